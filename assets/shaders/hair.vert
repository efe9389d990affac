#version 330 core
// The hair ribbon: one skinned mesh, 36 vertices a strand, in each strand's own space.

layout(location = 0) in vec3 a_Position;
layout(location = 2) in vec4 a_Color;
layout(location = 3) in vec4 a_TexCoord0;
layout(location = 4) in vec4 a_TexCoord1;
layout(location = 5) in vec4 a_TexCoord2;

uniform mat4 u_ObjectToWorld;
uniform mat4 u_ViewProjection;

out vec2 v_Uv;
out vec4 v_Color;
out float v_Along;
out float v_ShadowLevel;
out float v_RootFilter;
out float v_Bend;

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
    gl_Position = u_ViewProjection * (u_ObjectToWorld * local);

    v_Uv = a_TexCoord0.xy;
    v_Color = a_Color;
    // uv2.x: shadow level (3 to 13) plus the point's share along the strand; 0 on back hair.
    v_ShadowLevel = floor(a_TexCoord1.x);
    v_Along = fract(a_TexCoord1.x) * 18.0 / 17.0;
    // uv3.x: the root filter on the first pair; uv3.y: how straight the ribbon runs here, times the length.
    v_RootFilter = a_TexCoord2.x;
    v_Bend = a_TexCoord2.y;
}
