#version 330

// the liquid looks of the slimes: the standard lighting plus rim light, glow, a fake environment
// reflection for metal, a thin-film tint for oil and bubbles, glitter flicker and a moving rainbow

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

uniform float _Glossiness;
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
    vec2 uv = fragTexCoord;
    vec4 tex = texture(texture0, uv);
    vec4 base = tex * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 l = normalize(-lightDir);
    vec3 v = normalize(viewPos - fragPosition);
    vec3 h = normalize(l + v);
    float ndl = max(dot(n, l), 0.0);
    float ndv = clamp(dot(n, v), 0.0, 1.0);
    float fres = pow(1.0 - ndv, 3.0);

    if (_HueSpeed > 0.0)
        base.rgb = mix(base.rgb, hue(fract(uv.x * 1.5 + uv.y * 0.8 + time * _HueSpeed)) * 0.9 + 0.1, 0.75);

    float gloss = clamp(_Glossiness, 0.0, 1.0);
    float shininess = mix(8.0, 160.0, gloss);
    float spec = pow(max(dot(n, h), 0.0), shininess) * mix(0.05, 1.1, gloss);

    vec3 rgb = base.rgb * (ambientColor + ndl * lightColor.rgb);
    if (_Metallic > 0.0)
    {
        // a sky-over-floor environment seen in the reflected direction
        vec3 r = reflect(-v, n);
        vec3 env = mix(vec3(0.25, 0.22, 0.2), vec3(1.0, 0.98, 0.95), smoothstep(-0.3, 0.6, r.y));
        env += vec3(1.5) * pow(max(dot(r, l), 0.0), 40.0);
        rgb = mix(rgb, base.rgb * env, _Metallic);
        spec *= 1.0 + 2.0 * _Metallic;
    }
    if (_Iridescence > 0.0)
        rgb = mix(rgb, rgb * 0.5 + hue(fract(ndv * 1.7 + uv.x * 0.6 + uv.y * 0.4)) * 0.7, _Iridescence * (0.35 + 0.65 * fres));
    if (_Sparkle > 0.0)
    {
        // glitter flakes are the bright texels; each flickers with its own phase
        float flake = smoothstep(0.8, 1.0, max(tex.r, max(tex.g, tex.b)));
        float phase = fract(sin(dot(floor(uv * 256.0), vec2(12.9898, 78.233))) * 43758.5453);
        rgb += flake * _Sparkle * (0.5 + 0.5 * sin(time * 6.0 + phase * 40.0)) * (0.4 + ndl);
    }
    rgb += spec * lightColor.rgb;
    rgb += _Rim * fres * _RimColor.rgb;
    rgb += _Emission * base.rgb;
    float a = clamp(base.a + fres * _Rim * 0.5 + spec * 0.5, 0.0, 1.0);
    finalColor = vec4(rgb, a);
}
