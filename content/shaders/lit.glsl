// Models. aUv holds (team paint, glow).
#state Opaque Write Front 2000
#include common
#include lighting
between vec4 vColor;
flat between vec4 vFaceColor;
#vertex
uniform vec4 _Color = vec4(1.0);
uniform vec4 _TeamColor = vec4(0.173, 0.525, 0.941, 1.0);
uniform vec4 _OverlayColor;
uniform float _Alpha = 1.0;
uniform float _DstBlend;
// The light, ground and shade colours of the place where the model stands. With no alpha they are not known.
uniform vec4 _ProbeColor;
uniform vec4 _GroundColor;
uniform vec4 _DarkColor;
uniform vec4 GroundBounceDir;
uniform float DarkGroundPower = 1.0;
uniform vec4 _PerspectiveCenter;

void main() {
  vec4 clip = ViewProjection * worldPosition();
  vec3 normal = normalize(mat3(LocalToWorld) * aNormal);
  vec3 sun = mix(BrontelLightColor.rgb, min(_ProbeColor.rgb, BrontelLightColor.rgb), step(0.01, _ProbeColor.a));
  vec3 light = lightOn(normal, sun, mix(BounceLightColor.rgb, _GroundColor.rgb, 0.5 * _GroundColor.a));
  light *= mix(vec3(1.0), _DarkColor.rgb, 0.3 * _DarkColor.a * DarkGroundPower * max(-dot(normal, GroundBounceDir.xyz), 0.0));
  vec3 paint = aColor.rgb * _Color.rgb * mix(vec3(1.0), _TeamColor.rgb, aUv.x);
  vec3 color = min(paint * (aUv.y > 0.0 ? vec3(1.0) : light) + _OverlayColor.rgb, 1.0);
  float alpha = _DstBlend > 0.0 ? aColor.a * _Color.a * _Alpha * Opacity : 1.0 - GlowInAlpha * aUv.y;
  vColor = vec4(mix(color, FogColor.rgb, fogAt(clip)), alpha);
  vFaceColor = vColor;
#ifdef PERSPECTIVE_VERTEX
  // Gives a model under the interface's flat camera a vanishing point of its own.
  float perDepth = ViewProjection[2][2];
  float away = (clip.z - _PerspectiveCenter.z) / perDepth * ViewProjection[1][1] * _PerspectiveCenter.w / perDepth;
  clip.xy = _PerspectiveCenter.xy + (clip.xy - _PerspectiveCenter.xy) / max(1.0 + away, 0.1);
#endif
  gl_Position = clip;
}
#fragment 0
void main() { oColor = vColor; }

#fragment 1: each triangle in the colour of its last vertex
void main() { oColor = vFaceColor; }
