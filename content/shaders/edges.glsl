// Smooths stair steps in _MainTex, which has the target's size: blends each pixel with its neighbours along an edge.
// It reads whole texels, because it is for software drawing, where a filtered read costs several times as much.
#ifdef FRAGMENT
vec3 smoothed() {
  const vec3 LUMA = vec3(0.3, 0.59, 0.11);
  ivec2 size = textureSize(_MainTex, 0);
  ivec2 at = ivec2(gl_FragCoord.xy);
  ivec2 before = max(at - 1, 0);
  ivec2 after = min(at + 1, size - 1);
  vec3 middle = texelFetch(_MainTex, at, 0).rgb;
  vec3 west = texelFetch(_MainTex, ivec2(before.x, at.y), 0).rgb;
  vec3 east = texelFetch(_MainTex, ivec2(after.x, at.y), 0).rgb;
  vec3 south = texelFetch(_MainTex, ivec2(at.x, before.y), 0).rgb;
  vec3 north = texelFetch(_MainTex, ivec2(at.x, after.y), 0).rgb;
  vec2 along = abs(vec2(dot(north - south, LUMA), dot(east - west, LUMA)));
  vec2 share = along * (0.33 / (along.x + along.y + 0.05));
  return middle + share.x * (west + east - 2.0 * middle) + share.y * (south + north - 2.0 * middle);
}
#endif
