// The quad far behind a brush's particles in the drawing space. It shows a paint texture (_PaintTex) over the
// whole face: mirrored with MIRROR, so a stroke on one side grows its twin on the other; moved along the stroke
// by the smudge brush, so paint is dragged with the finger. STRAIGHT_SOURCE for a target, premultiplied
// otherwise. _Amount scales how much of it each drawing step takes.
#include "paint-blend.glsl"

uniform sampler2D _PaintTex;
uniform float _Amount = 1.0;

#include "quad.glsl"

#ifdef FRAGMENT
void main()
{
#ifdef MIRROR
    vec2 uv = vec2(1.0 - v_Uv.x, v_Uv.y);
#else
    vec2 uv = v_Uv;
#endif
#ifdef STRAIGHT_SOURCE
    vec4 c = texture(_PaintTex, uv);
    c = vec4(c.rgb * c.a, c.a);
#else
    vec4 c = texture(_PaintTex, uv);
#endif
    o_Color = c * clamp(_Amount * _Opacity, 0.0, 1.0);
}
#endif
