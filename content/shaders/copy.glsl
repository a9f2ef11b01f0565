#state Opaque Off Both 2000
#include image
#fragment
void main() { oColor = texture(_MainTex, vUv); }
