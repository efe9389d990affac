// Things the child puts on the character: hats, glasses, clips, lash strips and garments. A flat picture tinted by
// _Color, with a detail picture over it. _PushZ moves the item towards the camera (negative) so a dragged item
// draws over the hair it passes; _Bending curls a lash strip; _InnertiaVector swings a dragged garment's hem
// sideways as its spring bone leans (x, in the cloth's own space), the more the further below its collar (the
// origin, hem towards +z) a point lies. _MainTex_ST maps texture coordinates onto a picture drawn over another
// frame; what falls outside is not drawn. With TINT the picture keeps only its shape and takes _Color whole (lash
// strips in the picked colour).
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform sampler2D _DetailTexture;
uniform vec4 _DetailTexture_TexelSize;
uniform vec4 _Color = vec4(1.0);
uniform float _PushZ = 0.0;
uniform float _Bending = 0.0;
uniform vec4 _InnertiaVector = vec4(0.0);
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);

#ifdef VERTEX
out vec2 v_Uv;
out vec4 v_Color;

void main()
{
    vec4 p = vec4(a_Position, 1.0);
#ifdef SKINNED
    p = skin(p);
#endif
    // A strip bends as a parabola across its width.
    p.y += _Bending * 0.02 * p.x * p.x * 25.0;
    // The hem lags the swing: the lower a point hangs, the more the spring's lean moves it.
    float hang = clamp(p.z, 0.0, 1.5);
    p.x += _InnertiaVector.x * hang * hang * 0.3;
    vec4 world = u_ObjectToWorld * p;
    vec4 view = u_View * world;
    view.z += _PushZ;
    vec4 clip = u_Projection * view;
    gl_Position = engineIsFinite(clip) ? clip : objectToClip(vec4(0.0, 0.0, 0.0, 1.0));
    v_Uv = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
    v_Color = a_Color * _Color;
}
#endif

#ifdef FRAGMENT
in vec2 v_Uv;
in vec4 v_Color;

void main()
{
    if (v_Uv.x < 0.0 || v_Uv.x > 1.0 || v_Uv.y < 0.0 || v_Uv.y > 1.0)
    {
        discard;
    }
    vec4 tex = _MainTex_TexelSize.z > 0.0 ? texture(_MainTex, v_Uv) : vec4(1.0);
#ifdef TINT
    tex.rgb = vec3(1.0);
#endif
    if (_DetailTexture_TexelSize.z > 0.0)
    {
        vec4 detail = texture(_DetailTexture, v_Uv);
        tex.rgb = mix(tex.rgb, detail.rgb, detail.a);
    }
    vec4 color = tex * v_Color;
    if (color.a < 0.01)
    {
        discard;
    }
    o_Color = color;
}
#endif
