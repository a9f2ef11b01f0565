// The interface's sprites and letters. A vertex's normal holds its brightness and how grey it is; PLAIN draws batches in
// which no vertex changes either.
#state Premultiplied Off Both 3000
#include common
between vec2 vUv;
between vec4 vColor;
between vec2 vLook;
#vertex
void main() {
  vUv = aUv.xy;
  vColor = vec4(aColor.rgb * aColor.a, aColor.a);
  vLook = aNormal.xy;
  gl_Position = ViewProjection * worldPosition();
}
#fragment
void main() {
  vec4 color = texture(_MainTex, vUv) * vColor;
#if defined(PLAIN)
  oColor = color;
#else
  float grey = dot(color.rgb, vec3(0.299, 0.587, 0.114)) * 0.75;
  oColor = vec4(mix(color.rgb, vec3(grey), vLook.y) * vLook.x, color.a);
#endif
}
