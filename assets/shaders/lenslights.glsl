// The bulbs round the lens: they light up and grow a warm halo as _Range goes from 0 to 1; the halo stays close to its
// bulb, so that it reads as a glow rather than a stain over the face and the tools below. The mesh is only the
// band within 0.2 of the bulbs' circle (0.76 of the half size), which holds the halo at its largest.
uniform vec4 _Color = vec4(1.0, 0.773, 0.239, 1.0);
uniform float _Range;
uniform float _Bulbs = 12.0;

#ifdef VERTEX
out vec2 v_Local;

void main()
{
    gl_Position = objectToClip(vec4(a_Position, 1.0));
    v_Local = a_TexCoord0.xy * 2.0 - 1.0;
}
#endif

#ifdef FRAGMENT
in vec2 v_Local;

const float PI = 3.14159265;

void main()
{
    float angle = atan(v_Local.y, v_Local.x);
    float step = 2.0 * PI / _Bulbs;
    float nearest = floor(angle / step + 0.5) * step;
    vec2 bulb = vec2(cos(nearest), sin(nearest)) * 0.76;
    float d = length(v_Local - bulb);
    float core = smoothstep(0.065, 0.05, d);
    float halo = smoothstep(0.05 + 0.06 * _Range, 0.05, d) * _Range;
    vec3 off = vec3(1.0, 0.965, 0.902) * 0.85;
    vec3 lit = mix(off, _Color.rgb, _Range);
    float alpha = max(core, halo * 0.6);
    o_Color = vec4(mix(lit, vec3(1.0, 0.98, 0.85), halo * 0.5), alpha);
}
#endif
