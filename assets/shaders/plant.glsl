// A leaf that sways with the plant time, a float running round a full turn. The tip moves most, the base not at all,
// and each leaf keeps its own phase from where it stands.
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _PlantTime;
uniform float _Sway = 0.25;

#include "tinted.glsl"

#ifdef VERTEX
void main()
{
    vec4 p = vec4(a_Position, 1.0);
    float h = max(p.y, 0.0);
    vec3 origin = u_ObjectToWorld[3].xyz;
    float phase = origin.x * 2.3 + origin.y * 1.7;
    p.x += sin(_PlantTime + phase) * _Sway * h * h;
    pictureVertex(objectToClip(p));
}
#endif

#ifdef FRAGMENT
void main()
{
    o_Color = texture(_MainTex, v_Uv) * v_Color;
}
#endif
