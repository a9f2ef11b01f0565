// Sun, sky and fog. Every face is flat, so all of it is worked out at the vertices.
#ifdef VERTEX
uniform vec4 BrontelLightColor = vec4(1.0, 0.914, 0.769, 1.0);
uniform vec4 BrontelLightDir = vec4(-0.58, 0.69, -0.43, 0.0);
uniform vec4 SkyLightColor = vec4(0.769, 0.863, 1.0, 1.0);
uniform vec4 BounceLightColor = vec4(0.659, 0.58, 0.408, 1.0);
uniform vec4 RimLightColor;
uniform vec4 FogColor;
uniform vec2 FogRange = vec2(0.0, 1.0);

const float AMBIENT = 0.68;
const vec3 TO_RIM = vec3(0.78, 0.31, 0.54);

vec3 toLinear(vec3 c) { return c * c * (0.72 + 0.28 * c); }

vec3 toDisplay(vec3 c) {
  vec3 root = sqrt(c);
  return root * (1.12 - 0.12 * root);
}

// What a displayed colour is multiplied by on a face with this normal.
vec3 lightOn(vec3 normal, vec3 sun, vec3 bounce) {
  vec3 light = toLinear(sun) * max(dot(normal, BrontelLightDir.xyz), 0.0);
  light += AMBIENT * mix(toLinear(bounce), toLinear(SkyLightColor.rgb), normal.y * 0.5 + 0.5);
  light += RimLightColor.rgb * RimLightColor.a * max(dot(normal, TO_RIM), 0.0);
  return toDisplay(light);
}

float fogAt(vec4 clip) { return FogColor.a * smoothstep(FogRange.x, FogRange.y, clip.w); }
#endif
