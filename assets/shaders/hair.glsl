// The hair ribbon: one skinned mesh, 36 vertices a strand, each strand in its own space.
// The grey atlas lock is tinted with the strand colour: a darker root, the lock's own shading and a band of shine.
// Vertex alpha is wetness (255 dry, 153 wet): wet hair darkens and shines more, it never fades.

uniform sampler2D _MainTex;
uniform vec4 _ShadowColor = vec4(0.231, 0.145, 0.271, 1.0);
uniform float _Cutoff = 0.35;
// The salon light in the world; it moves as the row of stations slides. Unset (all zero) means the top left.
uniform vec4 tyv_lightPosition;
// The head's centre in the world (w = 1 when set): the band of shine arcs across the crown around it.
uniform vec4 _HairCenter;
// 1 for a cut-off piece falling on its own: it keeps its lock's colour and shading, but not what the head does to a
// lock (the shade at the root, the darker back hair, the band of shine across the crown, the tip's melt into the hair
// behind), or a piece of pale hair falls as a dark cone.
uniform float _Loose = 0.0;
// How many cells the atlas has across, when each ribbon spans one cell's width from side to side (0: it does not).
uniform float _CellColumns = 0.0;

// Drawn in two passes over the same mesh. The first, HAIR_DEPTH (hair-depth.glsl), writes no colour, only the depth
// of each lock's solid middle, nearest locks first. The second shades and blends in the strands' own order, testing
// against that depth and writing none. So a lock's soft edge blends over the locks behind it, never over what was drawn
// before them (the wall, which would show through as a bright speck wherever locks cross), and what is drawn after the
// hair still covers the edge; and every lock hidden behind a nearer one is turned away before it is shaded. Neither
// pass writes a depth of its own or the stencil, which would make a software renderer shade every hidden layer.
// The front locks' colour pass is drawn apart, after the face and body, so their soft edge blends over the face too;
// their depth is laid down with the back hair's, before the face, which is still turned away under solid locks.
const float SOLID = 0.98;

#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;
out float v_Along;
out float v_ShadowLevel;
out float v_RootFilter;
out float v_Bend;
out vec3 v_World;
// Both passes must reach the same depth, or a lock would turn its own colour away.
invariant gl_Position;

void main()
{
    vec3 p = a_Position;
    // Strands rise towards the viewer to keep their order; squeeze that, or they would hide foam and accessories.
    // Hidden strands sit at +-42 and stay there.
    if (abs(p.z) <= 1.0)
    {
        p.z *= 0.1;
    }
    vec4 local = vec4(p, 1.0);
#ifdef SKINNED
    local = skin(local);
#endif
    gl_Position = objectToClip(local);
    v_World = (u_ObjectToWorld * local).xyz;

    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color;
    // uv2.x: shadow level (3 to 13) plus the point's share along the strand; 0 on back hair.
    v_ShadowLevel = floor(a_TexCoord1.x);
    v_Along = fract(a_TexCoord1.x) * 18.0 / 17.0;
    // uv3.x: the root filter on the first pair; uv3.y: how straight the ribbon runs here, times the length.
    v_RootFilter = a_TexCoord2.x;
    v_Bend = a_TexCoord2.y;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;
in float v_Along;
in float v_ShadowLevel;
in float v_RootFilter;
in float v_Bend;
in vec3 v_World;

const vec3 CREAM = vec3(1.0, 0.965, 0.902);

void main()
{
    vec4 cell = texture(_MainTex, v_Uv);
    float cutoff = _Cutoff > 0.0 ? _Cutoff : 0.35;
    // The cut-off is where a lock's outline lies; the outline fades over about one screen pixel across it, whatever
    // the lock's size on screen, so a head of hair has a clean soft edge instead of a stair of hard texels. In the
    // book's small pictures a pixel spans most of a lock's edge, and an edge held narrower fades within one pixel, which
    // is a stair again; it is held below the cut-off only, so a clear texel stays clear.
    float edge = clamp(fwidth(cell.a) * 0.75, 0.04, cutoff);
    float alpha = clamp((cell.a - cutoff) / (2.0 * edge) + 0.5, 0.0, 1.0);
    if (_CellColumns > 0.0)
    {
        // A lock nearly fills its cell's width, and the smaller mip levels that small pictures sample blur it out to
        // the cell's sides: there the ribbon's own side is the outline, cut as hard as the rasteriser draws a
        // triangle. The ribbon fades out over its last screen pixel instead. A lock that ends short of its cell's sides,
        // as at the salon's sizes, is clear there already.
        float across = v_Uv.x * _CellColumns;
        float toSide = abs(across - round(across)) / max(length(vec2(dFdx(across), dFdy(across))), 1e-6);
        alpha *= min(toSide, 1.0);
    }
#ifdef HAIR_DEPTH
    if (alpha < SOLID)
    {
        discard;
    }
    o_Color = vec4(0.0);
#else
    // The clear parts of a cell are not discarded: alpha 0 blends to exactly what lies behind, and a software renderer
    // draws a pass that never discards faster.
    float grey = cell.r;
    float shade = min(grey / 0.85, 1.0);
    float shine = smoothstep(0.86, 1.0, grey);
    float wet = clamp((1.0 - v_Color.a) / 0.4, 0.0, 1.0);
    bool loose = _Loose > 0.5;
    bool back = v_ShadowLevel < 2.5 && !loose;
    // The afro's cells are the atlas's seventh row: a cloud of tufts, not a fall of locks.
    bool afro = v_Uv.y >= 0.125 && v_Uv.y < 0.25;

    vec3 tint = v_Color.rgb;
    vec3 colour = tint * mix(0.5, 1.1, shade);

    // The root sits in the head's shade; strands that stand up show more of it. Back hair carries no position
    // along the strand (its uv2 stays 0); it is darkened as a whole below.
    float level = clamp(v_ShadowLevel - 3.0, 0.0, 10.0);
    float rootShade = back || loose ? 0.0 : (1.0 - smoothstep(0.0, 0.3, v_Along)) * mix(0.1, 0.35, max(v_RootFilter, level / 10.0));
    vec3 shadow = mix(tint, _ShadowColor.rgb, 0.55) * 0.7;
    colour = mix(colour, shadow, rootShade);

    // The band of shine across the crown, on the side towards the light and on the lock's lighter side. It is a
    // lighter shade of the hair's own colour: mixing in cream alone turns brown and black hair a dusty grey.
    if (!back && !loose && _HairCenter.w > 0.0)
    {
        vec2 rel = (v_World.xy - _HairCenter.xy) / vec2(0.55, 0.6);
        // World +x is the screen's left.
        vec2 toLight = tyv_lightPosition.xy - _HairCenter.xy;
        vec2 light = dot(tyv_lightPosition.xyz, tyv_lightPosition.xyz) > 0.0 && dot(toLight, toLight) > 1e-6
            ? normalize(toLight) : vec2(0.57, 0.82);
        float ring = exp(-pow((length(rel) - 0.78) / 0.12, 2.0));
        float crown = smoothstep(0.2, 0.9, dot(rel / max(length(rel), 1e-4), light)) * 0.8;
        // Only each lock's lit middle takes it, so the band reads as shine on every lock rather than a painted stripe;
        // an afro is one soft mass and takes it all over.
        float onLock = afro ? smoothstep(0.45, 0.8, shade) : smoothstep(0.6, 0.9, shade);
        colour = mix(colour, mix(min(tint * 1.5 + 0.08, vec3(1.0)), CREAM, 0.15), ring * crown * onLock * mix(0.6, 0.9, wet));
        // The whole head of hair is lit from the light's side and shaded on the other.
        colour *= 1.0 + 0.1 * clamp(dot(rel, light), -1.0, 1.0);
    }

    colour *= mix(1.0, 0.6, wet);
    colour = mix(colour, CREAM, shine * mix(0.5, 0.7, wet));
    // Wet locks gleam along their lit middle.
    colour = mix(colour, CREAM, wet * 0.22 * smoothstep(0.88, 0.97, shade));
    if (back)
    {
        colour *= 0.74;
    }
    else if (!afro && !loose)
    {
        // A front lock's last stretch melts towards the darker hair behind it instead of ending in a lit edge; only
        // its colour, so the tip keeps its soft outline. The tips of an afro are its outline, which keeps its light.
        colour *= 1.0 - 0.14 * smoothstep(0.8, 1.0, v_Along);
    }
    o_Color = vec4(colour, alpha);
#endif
}
#endif
