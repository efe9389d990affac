// The cover in front of a book character while it loads: the page's ink, as opaque as _Alpha.
uniform vec4 _Color = vec4(0.231, 0.145, 0.271, 1.0);
uniform float _Alpha = 1.0;

#include "flat.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = vec4(_Color.rgb, clamp(_Alpha, 0.0, 1.0) * _Color.a);
}
#endif
