// The cover in front of a book character while it loads: the page's ink, as opaque as _Alpha.
uniform vec4 _Color = vec4(0.231, 0.145, 0.271, 1.0);
uniform float _Alpha = 1.0;

#ifdef VERTEX
void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
}
#endif

#ifdef FRAGMENT
void main()
{
    o_Color = vec4(_Color.rgb, clamp(_Alpha, 0.0, 1.0) * _Color.a);
}
#endif
