// Folds a finished stroke (_MainTex) and its wipe (_WhipeTex) into the paint target (_DestinationTex), by the
// formula the skin previews with. Texels are read as they are, so a target without a stroke comes back unchanged.
#include "paint-blend.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform sampler2D _WhipeTex;
uniform vec4 _WhipeTex_TexelSize;
uniform sampler2D _DestinationTex;
uniform vec4 _DestinationTex_TexelSize;

#include "quad.glsl"

#ifdef FRAGMENT
void main()
{
    o_Color = paintMerge(exact(_DestinationTex, _DestinationTex_TexelSize), exact(_MainTex, _MainTex_TexelSize), exact(_WhipeTex, _WhipeTex_TexelSize), _Opacity);
}
#endif
