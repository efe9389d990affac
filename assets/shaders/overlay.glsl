// The full-screen fade: a flat colour whose opacity may arrive above 1 (the stencil fade sends twenty times it).
uniform vec4 _Color = vec4(1.0);

#include "flat.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = vec4(_Color.rgb, clamp(_Color.a, 0.0, 1.0));
}
#endif
