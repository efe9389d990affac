// The blob shadow under a tool control: the picture's alpha, darkened to ink, faded by "_Alpha" as the tool lifts.

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _Alpha = 1.0;

#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;

void main()
{
    vec4 tex = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0));
    o_Color = vec4(tex.rgb * v_Color.rgb, tex.a * v_Color.a * _Alpha);
}
#endif
