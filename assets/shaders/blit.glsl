// Copies _MainTex onto the target, as it is.
uniform sampler2D _MainTex;

#include "quad.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = texture(_MainTex, v_Uv);
}
#endif
