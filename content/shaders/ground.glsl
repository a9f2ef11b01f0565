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
#fragment 0
uniform sampler2D _LightMap;
uniform vec4 LightMapScaleOffset;
void main() {
  vec3 color = texture(_MainTex, vUv).rgb * vLight.rgb;
#ifdef LIGHT_MAP
  color *= texture(_LightMap, vUv * LightMapScaleOffset.xy + LightMapScaleOffset.zw).rgb;
#endif
  oColor = vec4(mix(color, vFog, vLight.a), 1.0);
}

#fragment 1: what pass 0 gave this pixel while nothing that it reads has changed
uniform sampler2D _KeptTex;
void main() { oColor = texelFetch(_KeptTex, ivec2(gl_FragCoord.xy), 0); }
