// The soft outlines of the hair's locks, drawn right after their solid middles (see hair.glsl).
#define HAIR_EDGE
#include "hair.glsl"
