// The item menu's frame, arrow and section panels: flat colour from the vertex colours and _Color, bent by the
// corner bones. The frame also marks its area in the stencil so that the menu's cells draw only inside it.
uniform vec4 _Color = vec4(1.0);
uniform float _Transparency = 1.0;

#ifdef VERTEX
out vec4 v_Color;

void main()
{
    gl_Position = objectToClip(objectPoint(a_Position));
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec4 v_Color;

void main()
{
    if (v_Color.a <= 0.002)
    {
        discard;
    }
    o_Color = vec4(v_Color.rgb, v_Color.a * _Transparency);
}
#endif
