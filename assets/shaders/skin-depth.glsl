// The skin's depth where it comes out wholly opaque, laid down before the hair: the locks behind the face, neck and
// body are then turned away by the depth test before they are shaded, and the skin drawn later covers the same pixels.
#define OPAQUE_DEPTH
#include "skin.glsl"
