// The character's other painted parts: eyes, mouth, teeth and garments. The picture (UV 1, or UV 0 when the mesh
// has no second channel) times the vertex colour times _Color, with the face's make-up over it when it has some. With TINT the picture's greys are tinted by _Color
// as skin is by its palette (iris, lid shade), so a grey picture takes any colour and keeps its shading.
// Make-up shows its stroke in progress by the merge's own formula, as on the skin, so lipstick does not jump at lift.
// The detail picture and the make-up are compiled in only where their texture is set (HAS_...).
#include "paint-blend.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform sampler2D _DetailTexture;
uniform vec4 _DetailTexture_TexelSize;
uniform sampler2D _MakeUpTargetTexture;
uniform vec4 _MakeUpTargetTexture_TexelSize;
uniform sampler2D _MakeUpBrushTexture;
uniform sampler2D _MakeUpWipeTexture;
uniform vec4 _Color = vec4(1.0);
uniform float _UseSecondUv = 1.0;

#ifdef VERTEX
out vec2 v_Uv;
out vec2 v_FaceUv;
out vec4 v_Color;

void main()
{
    gl_Position = objectToClip(objectPoint(a_Position));
    v_Uv = _UseSecondUv > 0.5 ? a_TexCoord1.xy : a_TexCoord0.xy;
    v_FaceUv = a_TexCoord0.xy;
    v_Color = a_Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec2 v_FaceUv;
in vec4 v_Color;

const float BASE = 200.0 / 255.0;

void main()
{
    vec4 tex = textureOr(_MainTex, _MainTex_TexelSize, v_Uv, vec4(1.0));
    if (tex.a < 0.01)
    {
        discard;
    }
#ifdef TINT
    float g = dot(tex.rgb, vec3(0.3333)) / BASE;
    vec3 c = g <= 1.0 ? _Color.rgb * g : mix(_Color.rgb, vec3(1.0, 0.965, 0.902), clamp((g - 1.0) * 2.5, 0.0, 1.0));
    vec4 color = vec4(c, tex.a * _Color.a);
#else
    vec4 color = tex * _Color;
#endif
#ifdef HAS_DetailTexture
    vec4 detail = texture(_DetailTexture, v_Uv);
    color.rgb = mix(color.rgb, detail.rgb, detail.a);
#endif
    // Lipstick and the like are painted on the face; parts that take them show them over their own picture.
#ifdef HAS_MakeUpTargetTexture
    vec4 makeup = paintLayer(_MakeUpTargetTexture, _MakeUpBrushTexture, _MakeUpWipeTexture, v_FaceUv);
    color.rgb = mix(color.rgb, makeup.rgb, makeup.a);
#endif
    o_Color = color * v_Color;
}
#endif
