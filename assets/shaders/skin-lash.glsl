// Eyelashes: vertex-coloured strips without a texture, drawn from both sides. The colours are the mascara's.
// _PushZ pulls them towards the camera a little in the salon, so they stay in front of the lids they grow from.
uniform vec4 _Color = vec4(1.0);
uniform float _PushZ = 0.0;

#ifdef VERTEX
out vec4 v_Color;

void main()
{
    vec4 p = vec4(a_Position, 1.0);
#ifdef SKINNED
    p = skin(p);
#endif
    vec4 view = u_View * (u_ObjectToWorld * p);
    view.z += _PushZ;
    vec4 clip = u_Projection * view;
    gl_Position = engineIsFinite(clip) ? clip : objectToClip(vec4(0.0, 0.0, 0.0, 1.0));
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
