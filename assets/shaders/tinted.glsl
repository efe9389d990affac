// What pictures tinted by the vertex colour and _Color pass between their stages: pictureVertex places the vertex
// at clip and hands on the first uv channel and a_Color * _Color. The including shader declares _Color first.
#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;

void pictureVertex(vec4 clip)
{
    gl_Position = clip;
    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;
#endif
