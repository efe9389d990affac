// Meshes in a flat colour, optionally textured: _MainTex x _Color x vertex colour.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);

#include "picture.glsl"

#ifdef FRAGMENT
void main()
{
    // Without a texture the colour stands alone.
    vec4 tex = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0));
    o_Color = tex * v_Color;
}
#endif
