// Folds a finished stroke (_MainTex) and its wipe (_WhipeTex) into the paint target (_DestinationTex), by the
// formula the skin previews with. Texels are read as they are, so a target without a stroke comes back unchanged.
#include "paint-blend.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform sampler2D _WhipeTex;
uniform vec4 _WhipeTex_TexelSize;
uniform sampler2D _DestinationTex;
uniform vec4 _DestinationTex_TexelSize;

#ifdef VERTEX
out vec2 v_Uv;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Uv = a_TexCoord0.xy;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;

vec4 exact(sampler2D tex, vec4 texel)
{
    // Same size as the target: the texel itself, with no filtering in the way.
    if (texel.z == u_ScreenParams.x && texel.w == u_ScreenParams.y)
    {
        return texelFetch(tex, ivec2(gl_FragCoord.xy), 0);
    }
    return texel.z > 0.0 ? texture(tex, v_Uv) : vec4(0.0);
}

void main()
{
    o_Color = paintMerge(exact(_DestinationTex, _DestinationTex_TexelSize), exact(_MainTex, _MainTex_TexelSize), exact(_WhipeTex, _WhipeTex_TexelSize), _Opacity);
}
#endif
