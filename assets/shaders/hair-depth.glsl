// The depth and stencil of the hair's locks, drawn before their colour (see hair.glsl).
#define HAIR_DEPTH
#include "hair.glsl"
