#version 330

// glossy jelly: soft wrapped diffuse, a sharp and a broad highlight, a soft-box reflection and a bright fresnel rim

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 lightDir;
uniform vec4 lightColor;
uniform vec3 ambientColor;
uniform float time;

// liquid looks; every one at 0 leaves the plain jelly
uniform float _Matte;
uniform float _Rim;
uniform vec4 _RimColor;
uniform float _Emission;
uniform float _Metallic;
uniform float _Iridescence;
uniform float _Sparkle;
uniform float _HueSpeed;

out vec4 finalColor;

vec3 hue(float h)
{
    return clamp(abs(mod(h * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
}

void main()
{
    vec4 tex = texture(texture0, fragTexCoord);
    vec4 base = tex * colDiffuse;
    if (_HueSpeed > 0.0)
        base.rgb = mix(base.rgb, hue(fract(fragTexCoord.x * 1.5 + fragTexCoord.y * 0.8 + time * _HueSpeed)) * 0.9 + 0.1, 0.75);
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 v = normalize(viewPos - fragPosition);
    vec3 l = normalize(-lightDir);
    float ndv = clamp(dot(n, v), 0.0, 1.0);

    // light wraps around the jelly, and thin grazing parts glow a deeper tint of the body colour
    float wrap = clamp((dot(n, l) + 0.45) / 1.45, 0.0, 1.0);
    vec3 deep = base.rgb * base.rgb;
    vec3 body = mix(deep, base.rgb, 0.35 + 0.65 * ndv);
    vec3 rgb = body * (ambientColor * 1.2 + wrap * lightColor.rgb * 0.85);

    vec3 h = normalize(l + v);
    float ndh = max(dot(n, h), 0.0);
    float sharp = pow(ndh, 180.0) * 1.6;
    float broad = pow(ndh, 18.0) * 0.18;

    // a soft box above and to the left, seen in the reflection
    vec3 r = reflect(-v, n);
    float box = smoothstep(0.86, 0.97, dot(r, normalize(vec3(-0.45, 0.55, 0.70))));
    float fresnel = pow(1.0 - ndv, 3.0);

    float shine = 1.0 - clamp(_Matte, 0.0, 1.0);
    if (_Metallic > 0.0)
    {
        // a sky-over-floor environment seen in the reflected direction
        vec3 env = mix(vec3(0.22, 0.2, 0.19), vec3(1.0, 0.98, 0.95), smoothstep(-0.3, 0.6, r.y));
        env += vec3(1.2) * pow(max(dot(r, l), 0.0), 40.0);
        rgb = mix(rgb, base.rgb * env, _Metallic);
    }
    if (_Iridescence > 0.0)
        rgb = mix(rgb, rgb * 0.5 + hue(fract(ndv * 1.7 + fragTexCoord.x * 0.6 + fragTexCoord.y * 0.4)) * 0.7, _Iridescence * (0.35 + 0.65 * fresnel));
    if (_Sparkle > 0.0)
    {
        // glitter flakes are the bright texels; each flickers with its own phase
        float flake = smoothstep(0.8, 1.0, max(tex.r, max(tex.g, tex.b)));
        float phase = fract(sin(dot(floor(fragTexCoord * 256.0), vec2(12.9898, 78.233))) * 43758.5453);
        rgb += flake * _Sparkle * (0.5 + 0.5 * sin(time * 6.0 + phase * 40.0)) * (0.4 + wrap);
    }
    rgb += ((sharp + broad) * lightColor.rgb + box * 0.45 * (0.4 + 0.6 * fresnel)) * shine;
    rgb = mix(rgb, mix(base.rgb, vec3(1.0), 0.65), fresnel * 0.55 * shine);
    rgb += _Rim * fresnel * _RimColor.rgb + _Emission * base.rgb;
    // the mesh's texture border is the slime's outline: fade its last pixel, a cheap anti-aliased silhouette
    float edge = min(min(fragTexCoord.x, 1.0 - fragTexCoord.x), min(fragTexCoord.y, 1.0 - fragTexCoord.y));
    float outline = clamp(edge / max(fwidth(edge), 1e-6), 0.0, 1.0);
    finalColor = vec4(rgb, clamp(base.a + fresnel * _Rim * 0.5 + sharp * 0.3, 0.0, 1.0) * outline);
}
