// What every shader shares. "between" declares a value passed from the vertex to the fragment stage.
#ifdef VERTEX
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec4 aColor;
layout(location = 2) in vec3 aUv;
layout(location = 3) in vec3 aNormal;
uniform mat4 LocalToWorld;
uniform mat4 ViewProjection;
uniform float Opacity = 1.0;
// 1 while a camera with an image step draws: the target's alpha then holds 1 less the glow.
uniform float GlowInAlpha;

vec4 worldPosition() { return LocalToWorld * vec4(aPosition, 1.0); }
#else
out vec4 oColor;
uniform sampler2D _MainTex;
#endif
