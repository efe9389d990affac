// A book photo: a rendered character on its backdrop, opaque in every texel, pushed by _PushZ like the page it
// lies on. Drawn without blending or discard before the frames and pages, so the depth test turns away what it covers.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform float _PushZ = 0.0;

#include "pushed-picture.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0)) * v_Color;
}
#endif
