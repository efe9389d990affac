// Copies _MainTex onto the target exactly, alpha and colour under it included, so a saved picture loads back
// into a paint target unchanged however often it goes round.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;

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
    if (_MainTex_TexelSize.z == u_ScreenParams.x && _MainTex_TexelSize.w == u_ScreenParams.y)
    {
        o_Color = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0);
    }
    else
    {
        o_Color = texture(_MainTex, v_Uv);
    }
}
#endif
