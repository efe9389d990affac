// A brush particle in the drawing space: a round dab drawn premultiplied onto a clear paint camera picture.
// _Hardness moves the soft edge outwards (0 soft, 1 hard); _Grain speckles the dab into stubble, in a pattern
// tied to the target's texels so that dabs laid on top of each other keep one pattern.
// PICKUP_COLOR paints a water drop: its own colour at _Water of its alpha, under the colour it carries in its custom
// vector, which covers the water as the drop takes more of it up.
// PATTERN lays down a face-wide pattern (_PatternTex, straight alpha, such as a character's brow hairs) only where
// the pattern is: its alpha bounds the dab, and its hair stripes shade the colour, which a stroke that builds up to
// full cover keeps.
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform float _Hardness = 0.4;
uniform float _Grain = 0.0;
uniform float _Water = 0.5;
uniform float _GrainSize = 2.0;
uniform sampler2D _PatternTex;

#ifdef VERTEX
out vec4 v_Uv;
out vec4 v_Color;
out vec4 v_Custom;
out vec2 v_FaceUv;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    // The paint cameras see exactly the face texture, so their view is face texture space.
    v_FaceUv = gl_Position.xy / gl_Position.w * 0.5 + 0.5;
    v_Uv = a_TexCoord0;
    v_Color = a_Color * _Color;
    v_Custom = a_TexCoord1;
}
#endif

#ifdef FRAGMENT
in vec4 v_Uv;
in vec4 v_Color;
in vec4 v_Custom;
in vec2 v_FaceUv;

float grainAt(vec2 pixel)
{
    vec2 cell = floor(pixel / max(_GrainSize, 1.0));
    return fract(sin(dot(cell, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    float coverage;
    if (_MainTex_TexelSize.z > 0.0)
    {
        coverage = texture(_MainTex, v_Uv.xy).a;
    }
    else
    {
        float r = length(v_Uv.zw * 2.0 - 1.0);
        coverage = 1.0 - smoothstep(mix(0.1, 0.92, clamp(_Hardness, 0.0, 1.0)), 1.0, r);
    }
    if (_Grain > 0.0)
    {
        coverage *= grainAt(gl_FragCoord.xy) < _Grain ? 1.0 : 0.25;
    }
#ifdef PICKUP_COLOR
    float carried = clamp(v_Custom.a, 0.0, 1.0);
    float water = _Water * (1.0 - carried);
    float share = carried + water;
    vec4 colour = vec4(share > 0.0 ? (v_Custom.rgb * carried + v_Color.rgb * water) / share : v_Color.rgb, v_Color.a * share);
#else
    vec4 colour = v_Color;
#endif
#ifdef PATTERN
    // The brow texture's body is at least 0.72 opaque; above that its alpha carries the hairs.
    float pattern = texture(_PatternTex, v_FaceUv).a;
    coverage *= smoothstep(0.0, 0.35, pattern);
    colour.rgb *= mix(0.62, 1.0, clamp((pattern - 0.72) / 0.28, 0.0, 1.0));
#endif
    float a = clamp(coverage * colour.a, 0.0, 1.0);
    o_Color = vec4(colour.rgb * a, a);
}
#endif
