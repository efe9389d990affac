// Copies _MainTex onto the target exactly, alpha and colour under it included, so a saved picture loads back
// into a paint target unchanged however often it goes round.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;

#include "quad.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = exact(_MainTex, _MainTex_TexelSize);
}
#endif
