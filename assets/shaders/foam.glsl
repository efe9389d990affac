// Shaving foam and shampoo quads, all of the salon in one mesh. Vertex colours tint them (the colour spray
// paints foam); "_WobbleStrength" lets every clump jiggle a little, each at its own phase.

uniform sampler2D _MainTex;
uniform float _WobbleStrength;

#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;

void main()
{
    vec3 p = a_Position;
    float phase = p.x * 23.0 + p.y * 17.0;
    p.xy += vec2(sin(u_Time.y * 9.0 + phase), cos(u_Time.y * 7.0 + phase)) * _WobbleStrength;
    gl_Position = objectToClip(vec4(p, 1.0));
    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;

void main()
{
    vec4 cell = texture(_MainTex, v_Uv);
    o_Color = vec4(cell.rgb * v_Color.rgb, cell.a * v_Color.a);
}
#endif
