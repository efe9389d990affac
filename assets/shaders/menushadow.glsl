// The soft shadow of an item in a menu cell: the item's silhouette in ink, pushed like the item and kept
// inside the menu's frame by the stencil test of its material.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(0.231, 0.145, 0.271, 0.18);
uniform float _Transparency = 1.0;
uniform float _PushZ = 0.0;

#ifdef VERTEX
#include "push.glsl"

out vec2 v_Uv;

void main()
{
    gl_Position = pushedClip(a_Position, -_PushZ);
    v_Uv = a_TexCoord0.xy;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;

void main()
{
    float a = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0)).a;
    o_Color = vec4(_Color.rgb, _Color.a * a * _Transparency);
}
#endif
