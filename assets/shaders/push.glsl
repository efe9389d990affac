// The vertex stage of pictures pushed in depth: the object-space point, skinned when the renderer is, drawn where
// it stands on screen but with the depth it would have `push` world units nearer the camera (view space looks
// along +z, so nearer is a lower z). Moving the point itself would shift and grow the picture in perspective,
// off the frame or page it is laid out on. A point that would not be finite collapses onto the object's origin
// rather than streaking across the screen. pushedPointClip takes a point the shader has already skinned and bent.
vec4 pushedPointClip(vec4 p, float push)
{
    vec4 view = u_View * (u_ObjectToWorld * p);
    vec4 clip = u_Projection * view;
    vec4 nearer = u_Projection * vec4(view.xy, view.z - push, view.w);
    clip.z = nearer.z / nearer.w * clip.w;
    return engineIsFinite(clip) ? clip : objectToClip(vec4(0.0, 0.0, 0.0, 1.0));
}

vec4 pushedClip(vec3 position, float push)
{
    return pushedPointClip(objectPoint(position), push);
}
