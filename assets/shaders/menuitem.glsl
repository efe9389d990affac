// An item shown in a menu cell: its picture tinted by _Color, greys recoloured by _RecolorColor (alpha is the
// share), faded by _Transparency and pushed towards the camera by _PushZ so that nothing in the salon cuts it.
// With TINT the whole picture counts as grey and keeps only its shape (lash strips in the picked colour).
// The stencil test that keeps it inside the menu's frame is set by the material.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _RecolorColor = vec4(1.0, 1.0, 1.0, 0.0);
uniform float _Transparency = 1.0;
uniform float _PushZ = 0.0;

#include "tinted.glsl"

#ifdef VERTEX
#include "push.glsl"

void main()
{
    // Items take a negative push to come forward, as worn items do.
    pictureVertex(pushedClip(a_Position, -_PushZ));
}
#endif

#ifdef FRAGMENT
void main()
{
    vec4 tex = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0));
#ifdef TINT
    tex.rgb = vec3(0.784);
#endif
    // Pictures drawn for tinting are neutral greys around #c8c8c8; only they take the recolour.
    float spread = max(max(tex.r, tex.g), tex.b) - min(min(tex.r, tex.g), tex.b);
    float grey = 1.0 - smoothstep(0.02, 0.08, spread);
    vec3 recoloured = clamp(tex.rgb / 0.784, 0.0, 1.4) * _RecolorColor.rgb;
    vec3 rgb = mix(tex.rgb, recoloured, grey * _RecolorColor.a);
    o_Color = vec4(rgb * v_Color.rgb, tex.a * v_Color.a * _Transparency);
}
#endif
