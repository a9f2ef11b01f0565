// A painted, level ground. It is drawn after what stands on it, so that hidden pixels cost nothing.
#state Opaque Write Front 2400
#include common
#include lighting
between vec2 vUv;
between vec4 vLight;
flat between vec3 vFog;
#vertex
void main() {
  gl_Position = ViewProjection * worldPosition();
  vUv = aUv.xy;
  vLight = vec4(lightOn(vec3(0.0, 1.0, 0.0), BrontelLightColor.rgb, BounceLightColor.rgb), fogAt(gl_Position));
  vFog = FogColor.rgb;
}
#fragment
void main() { oColor = vec4(mix(texture(_MainTex, vUv).rgb * vLight.rgb, vFog, vLight.a), 1.0); }
