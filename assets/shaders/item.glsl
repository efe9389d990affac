// Things the child puts on the character: hats, glasses, clips, lash strips and garments. A flat picture tinted by
// _Color, with a detail picture over it. _PushZ moves the item towards the camera (negative) so a dragged item
// draws over the hair it passes; _Bending curls a lash strip; _InnertiaVector swings a dragged garment's hem
// sideways as its spring bone leans (x, in the cloth's own space), the more the further below its collar (the
// origin, hem towards +z) a point lies. _MainTex_ST maps texture coordinates onto a picture drawn over another
// frame; what falls outside is not drawn. With TINT the picture keeps only its shape and takes _Color whole (lash
// strips in the picked colour). The detail picture is compiled in only where it is set (HAS_DetailTexture).
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform sampler2D _DetailTexture;
uniform vec4 _DetailTexture_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform float _PushZ = 0.0;
uniform float _Bending = 0.0;
uniform vec4 _InnertiaVector = vec4(0.0);
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);

#include "tinted.glsl"

#ifdef VERTEX
#include "push.glsl"

void main()
{
    vec4 p = objectPoint(a_Position);
    // A strip bends as a parabola across its width.
    p.y += _Bending * 0.02 * p.x * p.x * 25.0;
    // The hem lags the swing: the lower a point hangs, the more the spring's lean moves it.
    float hang = clamp(p.z, 0.0, 1.5);
    p.x += _InnertiaVector.x * hang * hang * 0.3;
    // _PushZ counts the other way from pushedPointClip's push.
    pictureVertex(pushedPointClip(p, -_PushZ));
    v_Uv = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
}
#endif

#ifdef FRAGMENT
void main()
{
    if (v_Uv.x < 0.0 || v_Uv.x > 1.0 || v_Uv.y < 0.0 || v_Uv.y > 1.0)
    {
        discard;
    }
    vec4 tex = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0));
#ifdef TINT
    tex.rgb = vec3(1.0);
#endif
#ifdef HAS_DetailTexture
    vec4 detail = texture(_DetailTexture, v_Uv);
    tex.rgb = mix(tex.rgb, detail.rgb, detail.a);
#endif
    vec4 color = tex * v_Color;
    if (color.a < 0.01)
    {
        discard;
    }
    o_Color = color;
}
#endif
