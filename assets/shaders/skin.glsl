// The character's skin: a picture drawn in neutral greys, tinted by a palette colour the mesh picks per vertex
// (third UV channel). Greys darker than the base grey lean towards the shade colour, lighter ones towards the
// highlight, so one picture serves every skin tone. Make-up and stubble lie over it in face coordinates (UV 0).
// A stroke in progress shows by the merge's own formula, so paint does not change when the finger lifts.
// The shadow, stubble and make-up layers are compiled in only where their texture is set (HAS_...).
#include "paint-blend.glsl"

uniform sampler2D _MainTex;
uniform sampler2D _MakeUpTargetTexture;
uniform vec4 _MakeUpTargetTexture_TexelSize;
uniform sampler2D _MakeUpBrushTexture;
uniform sampler2D _MakeUpWipeTexture;
uniform sampler2D _StubbleTargetTexture;
uniform vec4 _StubbleTargetTexture_TexelSize;
uniform sampler2D _StubbleBrushTexture;
uniform sampler2D _StubbleWipeTexture;
uniform sampler2D _SkinShadowTex;
uniform vec4 _SkinShadowTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _SkinColor0 = vec4(0.94, 0.69, 0.54, 1.0);
uniform vec4 _SkinColor1 = vec4(0.94, 0.69, 0.54, 1.0);
uniform vec4 _SkinColor2 = vec4(0.94, 0.69, 0.54, 1.0);
uniform vec4 _SkinColor3 = vec4(0.94, 0.69, 0.54, 1.0);
uniform vec4 _SkinShadowColor = vec4(0.231, 0.145, 0.271, 1.0);
uniform float _SkinShadowMultiplier = 0.25;
uniform vec4 _SkinShadowDarkenColor = vec4(0.231, 0.145, 0.271, 1.0);
uniform float _SkinShadowDarkenMultiplier = 0.3;
uniform vec4 _SkinHighlightColor = vec4(1.0, 0.965, 0.902, 1.0);
uniform float _SkinHighlightMultiplier = 0.35;

#ifdef VERTEX
out vec2 v_Uv;
out vec2 v_FaceUv;
out vec4 v_Skin;
out vec4 v_Color;

vec4 palette(float index)
{
    if (index < 0.5) return _SkinColor0;
    if (index < 1.5) return _SkinColor1;
    if (index < 2.5) return _SkinColor2;
    return _SkinColor3;
}

void main()
{
    vec4 p = objectPoint(a_Position);
    gl_Position = objectToClip(p);
    // The picture's coordinates; the face texture's coordinates are the first channel.
    v_Uv = a_TexCoord1.xy;
    v_FaceUv = a_TexCoord0.xy;
    v_Skin = palette(a_TexCoord2.x);
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec2 v_FaceUv;
in vec4 v_Skin;
in vec4 v_Color;

// The greys the pictures are painted in.
const float BASE = 200.0 / 255.0;
const float SHADE = 150.0 / 255.0;
const float LIGHT = 230.0 / 255.0;

void main()
{
    vec4 tex = texture(_MainTex, v_Uv);
    if (tex.a < 0.01)
    {
        discard;
    }
    // Where a picture fades out its grey is rounding noise, so faint edges take the plain skin colour.
    float g = mix(BASE, dot(tex.rgb, vec3(0.3333)), smoothstep(0.05, 0.6, tex.a));
    vec3 skin = v_Skin.rgb;
    vec3 shade = mix(skin, _SkinShadowColor.rgb, _SkinShadowMultiplier);
    vec3 light = mix(skin, _SkinHighlightColor.rgb, _SkinHighlightMultiplier);
    vec3 c;
    if (g < BASE)
    {
        float t = (BASE - g) / (BASE - SHADE);
        // Below the shade grey the picture asks for deeper shadow: keep darkening the same way.
        c = t <= 1.0 ? mix(skin, shade, t) : shade * (g / SHADE);
    }
    else
    {
        c = mix(skin, light, clamp((g - BASE) / (LIGHT - BASE), 0.0, 1.5));
    }
#ifdef HAS_SkinShadowTex
    float s = texture(_SkinShadowTex, v_FaceUv).a;
    c = mix(c, c * _SkinShadowDarkenColor.rgb, s * _SkinShadowDarkenMultiplier);
#endif
#ifdef HAS_StubbleTargetTexture
    vec4 stubble = paintLayer(_StubbleTargetTexture, _StubbleBrushTexture, _StubbleWipeTexture, v_FaceUv);
    c = mix(c, stubble.rgb, stubble.a);
#endif
#ifdef HAS_MakeUpTargetTexture
    vec4 makeup = paintLayer(_MakeUpTargetTexture, _MakeUpBrushTexture, _MakeUpWipeTexture, v_FaceUv);
    c = mix(c, makeup.rgb, makeup.a);
#endif
    o_Color = vec4(c * v_Color.rgb, tex.a * v_Color.a);
}
#endif
