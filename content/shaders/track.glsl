// A vehicle's track, painted into the ground. aUv is (across, along, strength); aNormal is (light across, light along, relief).
#state Premultiplied Off Both 3000
#include common
between vec3 vUv;
between vec3 vLight;
#vertex
void main() {
  vUv = aUv;
  vLight = aNormal;
  gl_Position = vec4(aPosition, 1.0);
}
#fragment
uniform vec4 TrackLightColor;
uniform vec4 TrackDarkColor;
void main() {
  // The texture's alpha is the depth of the print. Where it gets deeper towards the light, an edge catches the sun.
  float depth = texture(_MainTex, vUv.xy).a;
  float edge = max(texture(_MainTex, vUv.xy + vLight.xy * vec2(0.06, 0.08)).a - depth, 0.0) * vLight.z;
  oColor = (vec4(TrackDarkColor.rgb, 1.0) * TrackDarkColor.a * depth + vec4(TrackLightColor.rgb, 1.0) * TrackLightColor.a * edge) * vUv.z;
}
