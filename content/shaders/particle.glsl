// Textured particles and trails. aUv.z is the glow of those that add light.
#state Premultiplied Test Both 3001
#include common
between vec2 vUv;
between vec4 vColor;
#vertex
uniform vec4 _Color = vec4(1.0);
uniform float _Alpha = 1.0;
void main() {
  vUv = aUv.xy;
  float alpha = aColor.a * _Color.a * _Alpha * Opacity;
  vColor = vec4(aColor.rgb * _Color.rgb * alpha, aUv.z > 0.0 ? alpha * aUv.z * GlowInAlpha : alpha);
  gl_Position = ViewProjection * worldPosition();
}
#fragment
void main() { oColor = texture(_MainTex, vUv) * vColor; }
