// The whole vertex stage of a tinted picture pushed _PushZ world units towards the camera, so it wins the depth
// test over what it lies on. The including shader declares _Color and _PushZ first.
#include "tinted.glsl"

#ifdef VERTEX
#include "push.glsl"

void main()
{
    pictureVertex(pushedClip(a_Position, _PushZ));
}
#endif
