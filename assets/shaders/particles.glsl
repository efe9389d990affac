// Camera-facing particle quads. Vertex colour is the particle's colour, a_TexCoord0.xy the sheet frame's
// corner, a_TexCoord0.zw the corner within the quad (0 to 1), a_TexCoord1 the particle's custom vector.
// Without a texture each particle is a soft round dot.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);

#ifdef VERTEX
out vec4 v_Uv;
out vec4 v_Color;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Uv = a_TexCoord0;
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec4 v_Uv;
in vec4 v_Color;

void main()
{
    vec4 tex;
    if (_MainTex_TexelSize.z > 0.0)
    {
        tex = texture(_MainTex, v_Uv.xy);
    }
    else
    {
        float r = length(v_Uv.zw * 2.0 - 1.0);
        tex = vec4(1.0, 1.0, 1.0, 1.0 - smoothstep(0.55, 1.0, r));
    }
    o_Color = tex * v_Color;
}
#endif
