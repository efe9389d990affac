// Copies _MainTex onto the target, as it is.
uniform sampler2D _MainTex;

#ifdef VERTEX
out vec2 v_Uv;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Uv = a_TexCoord0.xy;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;

void main()
{
    o_Color = texture(_MainTex, v_Uv);
}
#endif
