// The developer's lines over a battle: the vertex colour alone, on top of everything.
#state Alpha Off Both 4000
#include common
between vec4 vColor;
#vertex
void main() {
  vColor = aColor;
  gl_Position = ViewProjection * worldPosition();
}
#fragment
void main() { oColor = vColor; }
