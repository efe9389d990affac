// Screen interface: rounded boxes, pictures, text and radial fills in one batch.
// a_TexCoord0.xy: texture coordinate. a_TexCoord1: position from the box's centre (xy) and half its size (zw),
// in pixels. a_TexCoord2: corner radius, radial fill amount, mode (0 colour, 1 texture, 2 text coverage).
uniform sampler2D _MainTex;

#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;
out vec4 v_Box;
out vec4 v_Shape;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color;
    v_Box = a_TexCoord1;
    v_Shape = a_TexCoord2;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;
in vec4 v_Box;
in vec4 v_Shape;

const float PI = 3.14159265;

void main()
{
    vec4 c = v_Color;
    int mode = int(v_Shape.z + 0.5);
    if (mode == 1)
    {
        c *= texture(_MainTex, v_Uv);
    }
    else if (mode == 2)
    {
        c.a *= texture(_MainTex, v_Uv).a;
    }

    float radius = min(v_Shape.x, min(v_Box.z, v_Box.w));
    if (radius > 0.0)
    {
        // Signed distance to the rounded box, softened over about one pixel.
        vec2 q = abs(v_Box.xy) - v_Box.zw + radius;
        float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        float aa = max(fwidth(d), 1e-4);
        c.a *= clamp(0.5 - d / aa, 0.0, 1.0);
    }

    float fill = v_Shape.y;
    if (fill < 1.0)
    {
        // Fills clockwise from the top, as a countdown ring does.
        float turn = atan(v_Box.x, v_Box.y) / (2.0 * PI);
        turn = turn < 0.0 ? turn + 1.0 : turn;
        float edge = max(fwidth(turn), 1e-4);
        c.a *= fill <= 0.0 ? 0.0 : clamp((fill - turn) / edge + 0.5, 0.0, 1.0);
    }
    o_Color = c;
}
#endif
