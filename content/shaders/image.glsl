// The vertex stage of shaders that fill a whole target.
#include common
between vec2 vUv;
#vertex
void main() {
  vUv = aUv.xy;
  gl_Position = vec4(aPosition, 1.0);
}
