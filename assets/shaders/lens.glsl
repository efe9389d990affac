// The magnifier's glass: the enlarged face from the lens camera, bent towards the rim while the lens moves and flat
// once it is fully down (_MagnifyingNumber 0), so that a finger on the glass lands where the face shows.
// The lens picture covers only the window inside the rim (_PictureRadius of the glass's radius): the glass's
// texture coordinates run past 0 and 1 by as much, so nothing is drawn that the rim hides.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _MagnifyingNumber;
uniform float _PictureRadius = 1.0;
uniform vec4 _RimColor = vec4(1.0, 0.965, 0.902, 1.0);
uniform vec4 _Tint = vec4(0.49, 0.78, 0.94, 1.0);

#include "quad.glsl"

#ifdef FRAGMENT
void main()
{
    vec2 p = v_Uv - 0.5;
    // The point on the glass, 0.5 at its edge.
    vec2 c = p * _PictureRadius;
    float r = length(c) * 2.0;
    if (r > 1.0)
    {
        discard;
    }
    vec2 uv = 0.5 + p * (1.0 - _MagnifyingNumber * (1.0 - r * r));
    vec3 face = textureOr(_MainTex, _MainTex_TexelSize, uv, _Tint).rgb;
    // A soft band of shine from the top left, and a cream rim that thickens a little towards the bottom right.
    float shine = smoothstep(0.55, 0.75, r) * smoothstep(0.95, 0.8, r) * max(0.0, dot(normalize(c + 1e-5), vec2(0.7071, 0.7071)));
    vec3 colour = mix(face, vec3(1.0), shine * 0.35);
    float rim = smoothstep(0.9 - 0.03 * (c.x - c.y), 0.94, r);
    o_Color = vec4(mix(colour, _RimColor.rgb, rim), 1.0);
}
#endif
