// The locks' shadow on the face: the hair ribbon drawn again, moved by the salon light's shadow offset, in the hair's
// shadow colour, only where the stencil says a shadow-receiving part shows (the hair itself and the parts that take
// no shadow clear or keep other values there). Each pixel is shadowed once, so crossing locks do not stack: every
// fragment lies at one depth, in front of the face, and the first to land writes it, so the next fails the depth test.
// Depth rather than the stencil keeps the shadow once per pixel because a software renderer can then test each
// fragment before shading it; a stencil written by a shader that discards is tested only after.

uniform sampler2D _MainTex;
uniform vec4 _ShadowColor = vec4(0.231, 0.145, 0.271, 1.0);
uniform float _Cutoff = 0.35;
uniform float _ShadowStrength = 0.28;
// World offset of the shadow in x and y, and in z a weight that fades it in as the character settles.
uniform vec4 tyv_shadowOffset;

#ifdef VERTEX
out vec2 v_Uv;

void main()
{
    vec3 p = a_Position;
    // The same squeeze of the strands' depth as the hair's own pass; hidden strands at +-42 stay hidden.
    if (abs(p.z) <= 1.0)
    {
        p.z *= 0.1;
    }
    vec4 world = u_ObjectToWorld * objectPoint(p);
    world.xy += tyv_shadowOffset.xy;
    vec4 clip = u_ViewProjection * world;
    // The plane of the nearest squeezed strand, moved with the head like every strand (all are bound to one bone),
    // so the shadow stays in front of every part of the face the locks themselves lie in front of.
    vec4 plane = u_ViewProjection * (u_ObjectToWorld * objectPoint(vec3(0.0, 0.0, 0.1)));
    // Divided here so that every vertex carries exactly the same depth; the ribbon faces the camera, so the texture
    // coordinates lose nothing that shows by being interpolated on the screen.
    gl_Position = vec4(clip.xy / clip.w, plane.z / plane.w, 1.0);
    v_Uv = a_TexCoord0.xy;
    // Only the front locks' sub-mesh is drawn here: back hair lies behind the face and throws nothing on it. A strand
    // at shadow level 0, as back hair is, throws nothing either, and no shadow shows before the character settles:
    // such strands are moved off the screen whole, so they are never rasterised.
    if (a_TexCoord1.x < 2.5 || tyv_shadowOffset.z * _ShadowStrength <= 0.0)
    {
        gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
    }
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;

void main()
{
    float weight = clamp(tyv_shadowOffset.z, 0.0, 1.0) * _ShadowStrength;
    float cutoff = _Cutoff > 0.0 ? _Cutoff : 0.35;
    float a = texture(_MainTex, v_Uv).a;
    // A little softer than the lock's own outline, as a paper shadow is: half as wide again, so over at least a
    // screen pixel however much the lens enlarges the lock (see hair.glsl).
    float soft = 1.5 * clamp(fwidth(a) * 0.75, 0.04, 0.15);
    if (a < cutoff - soft)
    {
        discard;
    }
    o_Color = vec4(_ShadowColor.rgb, weight * smoothstep(cutoff - soft, cutoff + soft, a));
}
#endif
