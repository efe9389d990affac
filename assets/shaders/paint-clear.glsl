// Fills the target with _Color, as it is: transparent black clears a paint texture.
uniform vec4 _Color = vec4(0.0);

#include "flat.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = _Color;
}
#endif
