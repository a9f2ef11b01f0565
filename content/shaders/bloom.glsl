// The scene's alpha is 1 less its glow. Only what glows blooms: a sunlit road is as bright as fire in eight bits.
#state Opaque Off Both 2000
#include image

#fragment 0: the scene with its bloom and darker corners
#include edges
uniform sampler2D _BloomTex;
uniform vec4 VignetteColor = vec4(0.063, 0.125, 0.157, 0.4);
void main() {
  vec3 bloom = textureLod(_BloomTex, vUv, 0.0).rgb;
#if defined(SHOW_BLOOM_ONLY)
  vec3 color = bloom;
#elif defined(ROUGH_EDGES)
  vec3 color = smoothed() + bloom;
#else
  vec3 color = textureLod(_MainTex, vUv, 0.0).rgb + bloom;
#endif
  vec2 fromMiddle = vUv - 0.5;
  oColor = vec4(mix(color, VignetteColor.rgb, VignetteColor.a * smoothstep(0.1, 0.55, dot(fromMiddle, fromMiddle))), 1.0);
}

#fragment 1: a quarter of the size
void main() {
  vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
  oColor = 0.25 * (texture(_MainTex, vUv + texel) + texture(_MainTex, vUv - texel)
    + texture(_MainTex, vUv + vec2(texel.x, -texel.y)) + texture(_MainTex, vUv + vec2(-texel.x, texel.y)));
}

#fragment 2: a quarter of the size, keeping what is bright and glows
// x: the brightness at which bloom begins; y: its gain.
uniform vec4 BloomCurve = vec4(0.5, 2.0, 0.0, 0.0);
const float STRONGEST = 0.6;
vec3 bright(vec2 uv) {
  vec4 texel = texture(_MainTex, uv);
  float excess = max(max(texel.r, max(texel.g, texel.b)) - BloomCurve.x, 0.0);
  return texel.rgb * min((1.0 - texel.a) * excess * BloomCurve.y, STRONGEST);
}
void main() {
  vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
  oColor = vec4(0.25 * (bright(vUv + texel) + bright(vUv - texel)
    + bright(vUv + vec2(texel.x, -texel.y)) + bright(vUv + vec2(-texel.x, texel.y))), 1.0);
}

#fragment 3: a blur in one direction
uniform vec4 BloomOffset;
uniform vec4 BloomWeight = vec4(0.4, 0.3, 0.0, 0.0);
void main() {
  vec4 sum = texture(_MainTex, vUv)
    + BloomWeight.x * (texture(_MainTex, vUv + BloomOffset.xy) + texture(_MainTex, vUv - BloomOffset.xy))
    + BloomWeight.y * (texture(_MainTex, vUv + BloomOffset.zw) + texture(_MainTex, vUv - BloomOffset.zw));
  oColor = sum / (1.0 + 2.0 * (BloomWeight.x + BloomWeight.y));
}
