// A spray can or mascara wand that shows the picked colours in bands up its body: the picture's neutral greys
// (base 200, shade 150, light 230) take the colour _Colors gives at the vertex's height (second uv channel's y,
// 0 at the bottom), with the same shade and light as the skin. Coloured parts of the picture keep their colour;
// with TINT_DARK its dark parts take the colour too (a wand's bristles).
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _Colors[10];
uniform vec4 _ShadeColor = vec4(0.231, 0.145, 0.271, 1.0);
uniform vec4 _LightColor = vec4(1.0, 0.965, 0.902, 1.0);

#include "tinted.glsl"

#ifdef VERTEX
out float v_Height;

void main()
{
    pictureVertex(objectToClip(objectPoint(a_Position)));
    v_Height = a_TexCoord1.y;
}
#endif

#ifdef FRAGMENT
in float v_Height;

const float BASE = 200.0 / 255.0;
const float SHADE = 150.0 / 255.0;
const float LIGHT = 230.0 / 255.0;

vec3 band(float h)
{
    float x = clamp(h, 0.0, 1.0) * 9.0;
    int i = int(floor(x));
    int j = min(i + 1, 9);
    vec4 a = _Colors[i];
    vec4 b = _Colors[j];
    // Bands not yet given a colour show the picture's own grey.
    vec3 ca = a.a > 0.0 ? a.rgb : vec3(BASE);
    vec3 cb = b.a > 0.0 ? b.rgb : vec3(BASE);
    return mix(ca, cb, fract(x));
}

vec3 tint(vec3 colour, float g)
{
    vec3 shade = mix(colour, _ShadeColor.rgb, 0.25);
    vec3 light = mix(colour, _LightColor.rgb, 0.35);
    return g < BASE ? mix(colour, shade, clamp((BASE - g) / (BASE - SHADE), 0.0, 1.5)) : mix(colour, light, clamp((g - BASE) / (LIGHT - BASE), 0.0, 1.5));
}

void main()
{
    vec4 tex = texture(_MainTex, v_Uv);
    if (tex.a < 0.01)
    {
        discard;
    }
    float g = dot(tex.rgb, vec3(0.3333));
    float chroma = max(max(tex.r, tex.g), tex.b) - min(min(tex.r, tex.g), tex.b);
    vec3 c = tex.rgb;
    vec3 colour = band(v_Height);
    if (chroma < 0.04 && g > 0.45)
    {
        c = tint(colour, g);
    }
#ifdef TINT_DARK
    else if (g < 0.35)
    {
        c = mix(tex.rgb, colour * 0.85, 0.85);
    }
#endif
    o_Color = vec4(c, tex.a) * v_Color;
}
#endif
