// Fills what nothing solid has covered.
#state Opaque Test Both 2450
#include common
between vec2 vUv;
#vertex
void main() {
  vUv = aUv.xy;
  gl_Position = vec4(aPosition.xy, 1.0, 1.0);
}
#fragment
void main() { oColor = texture(_MainTex, vUv); }
