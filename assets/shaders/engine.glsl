// The engine's side of every shader. The loader puts "#version 330 core", one "#define" per material keyword,
// SKINNED for skinned renderers and VERTEX or FRAGMENT for the stage in front of this file, then the shader's
// own source after it.
//
// Matrices arrive so that the usual column-vector order works: clip = u_ViewProjection * u_ObjectToWorld * p.

#ifdef VERTEX
layout(location = 0) in vec3 a_Position;
layout(location = 1) in vec3 a_Normal;
layout(location = 2) in vec4 a_Color;
layout(location = 3) in vec4 a_TexCoord0;
layout(location = 4) in vec4 a_TexCoord1;
layout(location = 5) in vec4 a_TexCoord2;
layout(location = 6) in vec4 a_TexCoord3;
// Under SKINNED, the vertex's bones blended by their weights (the columns of its skinning matrix; see skin()).
layout(location = 7) in vec3 a_SkinX;
layout(location = 8) in vec3 a_SkinY;
layout(location = 9) in vec3 a_SkinZ;
layout(location = 10) in vec3 a_SkinMove;
#endif

#ifdef FRAGMENT
layout(location = 0) out vec4 o_Color;
#endif

uniform mat4 u_ObjectToWorld;
uniform mat4 u_WorldToObject;
uniform mat4 u_View;
uniform mat4 u_Projection;
uniform mat4 u_ViewProjection;
uniform vec3 u_CameraPosition;
// x = t / 20, y = t, z = 2t, w = 3t, with t the game time in seconds.
uniform vec4 u_Time;
// Width and height of the target in pixels, then 1 + 1 / width and 1 + 1 / height.
uniform vec4 u_ScreenParams;

bool engineIsFinite(vec4 v)
{
    return !any(isnan(v)) && !any(isinf(v));
}

// Clip position of an object-space point. A point that is not finite lands on the object's origin rather than
// sending NaN down the pipeline.
vec4 objectToClip(vec4 p)
{
    vec4 clip = u_ViewProjection * (u_ObjectToWorld * p);
    return engineIsFinite(clip) ? clip : u_ViewProjection * (u_ObjectToWorld * vec4(0.0, 0.0, 0.0, 1.0));
}

// A texture that is set, sampled at uv; the fallback where none is (an unset one would read as transparent black).
vec4 textureOr(sampler2D tex, vec4 texelSize, vec2 uv, vec4 fallback)
{
    return texelSize.z > 0.0 ? texture(tex, uv) : fallback;
}

vec3 objectToWorldNormal(vec3 n)
{
    vec3 w = transpose(mat3(u_WorldToObject)) * n;
    float len = length(w);
    return len > 0.0 ? w / len : vec3(0.0, 0.0, 1.0);
}

#ifdef SKINNED
#ifdef VERTEX
// The vertex's skinning matrix arrives with it, its bones already blended by weight on the CPU, once a frame for every
// pass and camera that draws the mesh: reading bones from a texture in every pass cost a software renderer more than
// the rest of the vertex stage. The blend follows the rules of SkinnedMeshRenderer.BakeMesh: bones of weight 0 are
// skipped (an infinite matrix must not reach the sum), an index past the last bone leaves the point as it is, and a
// vertex with no weight gets the identity. A result that is not finite lands on the origin, as when a mesh is baked.
vec4 skin(vec4 p)
{
    mat4 m = mat4(vec4(a_SkinX, 0.0), vec4(a_SkinY, 0.0), vec4(a_SkinZ, 0.0), vec4(a_SkinMove, 1.0));
    vec4 sum = m * p;
    sum.w = p.w;
    return engineIsFinite(sum) ? sum : vec4(0.0, 0.0, 0.0, p.w);
}

vec3 skinNormal(vec3 n)
{
    vec3 s = skin(vec4(n, 0.0)).xyz;
    float len = length(s);
    return len > 0.0 ? s / len : n;
}
#endif
#endif

#ifdef VERTEX
// The vertex's object-space point, skinned when the renderer is.
vec4 objectPoint(vec3 position)
{
    vec4 p = vec4(position, 1.0);
#ifdef SKINNED
    p = skin(p);
#endif
    return p;
}
#endif
