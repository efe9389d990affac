// The fragment stage of a pass that only marks the stencil: the render state does the work, colour is not written.
#ifdef FRAGMENT
void main()
{
    o_Color = vec4(0.0);
}
#endif
