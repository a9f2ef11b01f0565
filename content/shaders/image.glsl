// The vertex stage of shaders that fill a whole target. Its corners all lie at the same depth, so that coordinates need
// no correction for perspective, which costs software drawing a division at every pixel.
#include common
noperspective between vec2 vUv;
#vertex
void main() {
  vUv = aUv.xy;
  gl_Position = vec4(aPosition, 1.0);
}
