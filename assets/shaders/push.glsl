// The vertex stage of pictures pushed in depth: the object-space point, skinned when the renderer is, moved
// `push` world units towards the camera (view space looks along -z, so the push lowers z). A point that would
// not be finite collapses onto the object's origin rather than streaking across the screen. pushedPointClip
// takes a point the shader has already skinned and bent.
vec4 pushedPointClip(vec4 p, float push)
{
    vec4 view = u_View * (u_ObjectToWorld * p);
    view.z -= push;
    vec4 clip = u_Projection * view;
    return engineIsFinite(clip) ? clip : objectToClip(vec4(0.0, 0.0, 0.0, 1.0));
}

vec4 pushedClip(vec3 position, float push)
{
    return pushedPointClip(objectPoint(position), push);
}
