// One drawing step: lays what the paint camera just saw (_MainTex) over the stroke so far (_DestinationTex), at
// the brush's flow and only where the face area's mask lets it. Both are premultiplied.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform sampler2D _DestinationTex;
uniform vec4 _DestinationTex_TexelSize;
uniform sampler2D _MaskTex;
uniform vec4 _MaskFilter = vec4(0.0);
uniform float _MaskStrength = 0.0;
uniform float _Flow = 1.0;

#include "quad.glsl"

#ifdef FRAGMENT
// 1 where paint may land: the strongest selected channel of the mask, or everywhere without one.
float maskAt(vec2 uv)
{
    vec4 m = texture(_MaskTex, uv) * _MaskFilter;
    return mix(1.0, max(max(m.r, m.g), max(m.b, m.a)), clamp(_MaskStrength, 0.0, 1.0));
}

void main()
{
    vec4 dab = exact(_MainTex, _MainTex_TexelSize) * clamp(_Flow, 0.0, 1.0) * maskAt(v_Uv);
    vec4 stroke = exact(_DestinationTex, _DestinationTex_TexelSize);
    o_Color = dab + stroke * (1.0 - dab.a);
}
#endif
