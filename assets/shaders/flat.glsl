// The vertex stage of shapes filled with one colour: the vertex placed, nothing handed on.
#ifdef VERTEX
void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
}
#endif
