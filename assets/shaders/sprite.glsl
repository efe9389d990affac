// Pictures: the sprite's texture tinted by the renderer's colour (in the vertex colour) and _Color.
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;

void main()
{
    vec4 p = vec4(a_Position, 1.0);
#ifdef SKINNED
    p = skin(p);
#endif
    gl_Position = objectToClip(p);
    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;

void main()
{
    o_Color = texture(_MainTex, v_Uv) * v_Color;
}
#endif
