// Text: glyph coverage in the texture's alpha, coloured by the vertex colour and _Color.
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;

void main()
{
    o_Color = vec4(v_Color.rgb, v_Color.a * texture(_MainTex, v_Uv).a);
}
#endif
