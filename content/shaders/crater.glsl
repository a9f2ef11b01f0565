// A tinted picture, painted into the ground.
#state Premultiplied Off Both 3000
#include common
between vec2 vUv;
between vec4 vTint;
#vertex
void main() {
  vUv = aUv.xy;
  vTint = vec4(aColor.rgb, 1.0) * aColor.a;
  gl_Position = vec4(aPosition, 1.0);
}
#fragment
void main() { oColor = texture(_MainTex, vUv) * vTint; }
