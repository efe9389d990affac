// The vertex stage of a texture laid on a quad as it is (first uv channel, no colour), for shaders that copy or
// combine whole pictures, and the exact read that such copies need.
#ifdef VERTEX
out vec2 v_Uv;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Uv = a_TexCoord0.xy;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;

// A texture the size of the target gives the texel under the fragment, with no filtering in the way, so paint
// and saved pictures go round unchanged; any other is sampled at v_Uv.
vec4 exact(sampler2D tex, vec4 texelSize)
{
    if (texelSize.z == u_ScreenParams.x && texelSize.w == u_ScreenParams.y)
    {
        return texelFetch(tex, ivec2(gl_FragCoord.xy), 0);
    }
    return textureOr(tex, texelSize, v_Uv, vec4(0.0));
}
#endif
