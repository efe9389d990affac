// The cover in front of a book character while it loads, in _Color (set by the book), as opaque as _Alpha.
uniform vec4 _Color = vec4(0.882, 0.847, 0.796, 1.0);
uniform float _Alpha = 1.0;

#include "flat.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = vec4(_Color.rgb, clamp(_Alpha, 0.0, 1.0) * _Color.a);
}
#endif
