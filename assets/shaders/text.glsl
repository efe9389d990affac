// Text: glyph coverage in the texture's alpha, coloured by the vertex colour and _Color.
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

#include "tinted.glsl"

#ifdef VERTEX
void main()
{
    pictureVertex(objectToClip(vec4(a_Position, 1.0)));
}
#endif

#ifdef FRAGMENT
void main()
{
    o_Color = vec4(v_Color.rgb, v_Color.a * texture(_MainTex, v_Uv).a);
}
#endif
