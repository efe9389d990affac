// Pictures: the sprite's texture tinted by the renderer's colour (in the vertex colour) and _Color.
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

#include "picture.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = texture(_MainTex, v_Uv) * v_Color;
}
#endif
