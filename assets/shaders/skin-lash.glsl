// Eyelashes: vertex-coloured strips without a texture, drawn from both sides. The colours are the mascara's.
// _PushZ pulls them towards the camera a little in the salon, so they stay in front of the lids they grow from.
uniform vec4 _Color = vec4(1.0);
uniform float _PushZ = 0.0;

#ifdef VERTEX
#include "push.glsl"

out vec4 v_Color;

void main()
{
    // _PushZ counts the other way from pushedClip's push.
    gl_Position = pushedClip(a_Position, -_PushZ);
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec4 v_Color;

void main()
{
    if (v_Color.a < 0.01)
    {
        discard;
    }
    o_Color = v_Color;
}
#endif
