// Fills the target with _Color, as it is: transparent black clears a paint texture.
uniform vec4 _Color = vec4(0.0);

#ifdef VERTEX
void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
}
#endif

#ifdef FRAGMENT
void main()
{
    o_Color = _Color;
}
#endif
