// The whole vertex stage of a picture tinted by the vertex colour and _Color, skinned when the renderer is.
#include "tinted.glsl"

#ifdef VERTEX
void main()
{
    pictureVertex(objectToClip(objectPoint(a_Position)));
}
#endif
