// Smooths stair steps in _MainTex: finds the direction of an edge from four half-pixel taps and blurs along it.
#ifdef FRAGMENT
vec3 smoothed(vec2 uv) {
  const vec3 LUMA = vec3(0.3, 0.59, 0.11);
  vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
  float nw = dot(textureLod(_MainTex, uv + texel * vec2(-0.5, 0.5), 0.0).rgb, LUMA);
  float ne = dot(textureLod(_MainTex, uv + texel * vec2(0.5, 0.5), 0.0).rgb, LUMA);
  float sw = dot(textureLod(_MainTex, uv + texel * vec2(-0.5, -0.5), 0.0).rgb, LUMA);
  float se = dot(textureLod(_MainTex, uv + texel * vec2(0.5, -0.5), 0.0).rgb, LUMA);
  vec2 along = vec2(sw + se - nw - ne, ne + se - nw - sw);
  vec2 reach = along / (length(along) + 0.06) * 0.7 * texel;
  return 0.5 * (textureLod(_MainTex, uv + reach, 0.0).rgb + textureLod(_MainTex, uv - reach, 0.0).rgb);
}
#endif
