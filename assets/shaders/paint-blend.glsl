// How a paint target, its stroke in progress and its wipe in progress combine. The merge shader folds a finished
// stroke into the target with paintMerge, and the skin shows the stroke while it is drawn with the same call, so
// paint does not change when the finger lifts.
//
// Targets hold straight alpha: they are saved as pictures. Strokes hold premultiplied colour, as the paint cameras
// draw them. A wipe counts by its alpha alone, whatever colour it was drawn in.
//
// The draw mode's keyword picks the formula; with none of them the target shows as it is. With an empty stroke and
// an empty wipe every formula gives the target back unchanged.
//   MERGE_NORMAL      paint over the target
//   MERGE_MAX_ALPHA   colour as over, coverage only grows to the stronger of the two
//   MERGE_NO_ALPHA    recolour what is there; bare places stay as they are
//   MERGE_ONLY_ALPHA  add coverage in the target's own colour; only bare places take the brush's colour
// DISABLE_NICE_COLOR_MERGE mixes colours straight instead of by their squares.

uniform float _Opacity = 1.0;

vec3 paintMix(vec3 from, vec3 to, float weight)
{
#ifdef DISABLE_NICE_COLOR_MERGE
    return mix(from, to, weight);
#else
    // Mixing squares keeps a blend of two colours as bright as they are, rather than muddy.
    return sqrt(mix(from * from, to * to, weight));
#endif
}

vec4 paintMerge(vec4 target, vec4 stroke, vec4 wipe, float opacity)
{
#if defined(MERGE_NORMAL) || defined(MERGE_MAX_ALPHA) || defined(MERGE_NO_ALPHA) || defined(MERGE_ONLY_ALPHA)
    float erase = clamp(wipe.a * opacity, 0.0, 1.0);
    vec4 t = vec4(target.rgb, target.a * (1.0 - erase));
    float a = clamp(stroke.a * opacity, 0.0, 1.0);
    vec3 colour = stroke.a > 0.0 ? clamp(stroke.rgb / stroke.a, 0.0, 1.0) : t.rgb;
    float over = a + t.a * (1.0 - a);
    float weight = over > 0.0 ? a / over : 0.0;
#if defined(MERGE_NORMAL)
    return vec4(paintMix(t.rgb, colour, weight), over);
#elif defined(MERGE_MAX_ALPHA)
    return vec4(paintMix(t.rgb, colour, weight), max(t.a, a));
#elif defined(MERGE_NO_ALPHA)
    return vec4(paintMix(t.rgb, colour, t.a > 0.0 ? a : 0.0), t.a);
#else
    return vec4(t.a > 0.0 ? t.rgb : colour, over);
#endif
#else
    return target;
#endif
}

// A straight-alpha target sampled between texels without the dark fringe that plain filtering gives at its edges:
// the four texels are blended premultiplied, then divided out.
vec4 paintSampleTarget(sampler2D target, vec2 uv)
{
    ivec2 size = textureSize(target, 0);
    vec2 p = uv * vec2(size) - 0.5;
    ivec2 i = ivec2(floor(p));
    vec2 f = p - vec2(i);
    ivec2 hi = size - 1;
    vec4 a = texelFetch(target, clamp(i, ivec2(0), hi), 0);
    vec4 b = texelFetch(target, clamp(i + ivec2(1, 0), ivec2(0), hi), 0);
    vec4 c = texelFetch(target, clamp(i + ivec2(0, 1), ivec2(0), hi), 0);
    vec4 d = texelFetch(target, clamp(i + ivec2(1, 1), ivec2(0), hi), 0);
    vec4 m = mix(mix(vec4(a.rgb * a.a, a.a), vec4(b.rgb * b.a, b.a), f.x), mix(vec4(c.rgb * c.a, c.a), vec4(d.rgb * d.a, d.a), f.x), f.y);
    return m.a > 0.0 ? vec4(m.rgb / m.a, m.a) : vec4(0.0);
}

// What a paint target shows at a face coordinate while a stroke may be in progress: for the skin.
vec4 paintLayer(sampler2D target, sampler2D stroke, sampler2D wipe, vec2 uv)
{
    return paintMerge(paintSampleTarget(target, uv), texture(stroke, uv), texture(wipe, uv), _Opacity);
}
