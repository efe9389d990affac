// The shape the screen closes through: it writes nothing but the stencil, so the white cover stays out of it.
#ifdef VERTEX
void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
}
#endif

#ifdef FRAGMENT
void main()
{
    o_Color = vec4(0.0);
}
#endif
