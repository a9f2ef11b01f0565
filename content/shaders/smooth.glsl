#state Opaque Off Both 2000
#include image
#fragment
#include edges
void main() { oColor = vec4(smoothed(), 1.0); }
