// A book page and the pictures on it: _MainTex x _Color x vertex colour. A turning page sets _PushZ to come
// forward in depth by that many world units, so it wins the depth test over the page and pictures it turns across.
// OPAQUE_PICTURE: a photo, opaque in every texel, drawn without discard so the depth test can come before shading.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform float _PushZ = 0.0;

#include "pushed-picture.glsl"

#ifdef FRAGMENT
void main()
{
    vec4 tex = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0));
    vec4 c = tex * v_Color;
#ifndef OPAQUE_PICTURE
    // Pages write depth, so what is all but clear must not hide what lies behind it.
    if (c.a < 0.02)
    {
        discard;
    }
#endif
    o_Color = c;
}
#endif
