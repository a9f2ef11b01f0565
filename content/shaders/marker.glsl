// Unlit and see-through: ground marks, icons, shadows, ribbons.
#state Alpha Test Both 3000
#include common
between vec2 vUv;
between vec4 vColor;
#vertex
uniform vec4 _Color = vec4(1.0);
uniform float _Alpha = 1.0;
uniform float _AlphaMod = 1.0;
void main() {
  vUv = aUv.xy;
  vColor = aColor * _Color;
  vColor.a *= min(_Alpha, _AlphaMod) * Opacity;
  gl_Position = ViewProjection * worldPosition();
}
#fragment
void main() {
  vec4 texel = texture(_MainTex, vUv);
  oColor = vec4(texel.rgb / max(texel.a, 0.004), texel.a) * vColor;
}
