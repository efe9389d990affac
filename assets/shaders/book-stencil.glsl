// The shape the screen closes through: it writes nothing but the stencil, so the white cover stays out of it.
#include "flat.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = vec4(0.0);
}
#endif
