// The developer's lines over a battle: corners already in the picture's -1 to 1, the vertex colour alone, on top.
#state Alpha Off Both 4000
#include common
between vec4 vColor;
#vertex
void main() {
  vColor = aColor;
  gl_Position = worldPosition();
}
#fragment
void main() { oColor = vColor; }
