// A colour picker's palette mesh: each compartment's picture is drawn in neutral greys around #c8c8c8, so the
// vertex colour the picker writes becomes its base colour, with the picture's shade and highlight kept.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);

#include "tinted.glsl"

#ifdef VERTEX
void main()
{
    pictureVertex(objectToClip(vec4(a_Position, 1.0)));
    // The first texture channel carries what the picker reads; the picture's coordinates come second.
    v_Uv = a_TexCoord1.xy;
}
#endif

#ifdef FRAGMENT
void main()
{
    vec4 tex = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(0.784, 0.784, 0.784, 1.0));
    vec3 rgb = clamp(v_Color.rgb * (tex.rgb / 0.784), 0.0, 1.0);
    o_Color = vec4(rgb, tex.a * v_Color.a);
}
#endif
