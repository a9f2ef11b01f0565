// A premultiplied texture times the vertex colour.
#state Premultiplied Off Both 3000
#include common
between vec2 vUv;
between vec4 vColor;
#vertex
void main() {
  vUv = aUv.xy;
  vColor = vec4(aColor.rgb * aColor.a, aColor.a);
  gl_Position = ViewProjection * worldPosition();
}
#fragment
void main() { oColor = texture(_MainTex, vUv) * vColor; }
