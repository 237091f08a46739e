#version 330

// glossy jelly: soft wrapped diffuse, a sharp and a broad highlight, a soft-box reflection and a bright fresnel rim
// switches: _HueSpeed _Cloud _Metallic _Caustics _Iridescence _Sparkle _Glow

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in float fragRipple;
// the direction toward the light, the same for every vertex
flat in vec3 fragToLight;
// toward the eye, halfway between it and the light, and how far the eye's direction lies toward the soft box: they
// turn slowly over the surface and come from the vertices, still unit length to far below a pixel's precision
in vec3 fragView;
in vec3 fragHalf;
in float fragViewBox;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 lightColor;
uniform vec3 ambientColor;
uniform float time;

// liquid looks; every one at 0 leaves the plain jelly. Those named as switches are only in the program where the
// material has them above 0 (USE_ defines), so that the plain jelly runs none of their code
uniform float _Matte;
uniform float _Rim;
uniform vec4 _RimColor;
uniform float _Emission;
uniform float _Metallic;
uniform float _Iridescence;
uniform float _Sparkle;
uniform float _HueSpeed;
uniform float _Caustics;
uniform float _Glow;
uniform float _Cloud;

out vec4 finalColor;

// the soft box's direction (as in the vertex stage)
const vec3 BOX = vec3(-0.45, 0.55, 0.70) / length(vec3(-0.45, 0.55, 0.70));

vec3 hue(float h)
{
    return clamp(abs(mod(h * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
}

void main()
{
    vec4 tex = texture(texture0, fragTexCoord);
    vec4 base = tex * colDiffuse;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 v = fragView;
#ifdef USE_HueSpeed
    {
        // bands laid along the surface itself: they bend into every dent and around the dome
        float along = fragPosition.y * 0.14 + fragPosition.x * 0.06 + fragPosition.z * 0.45 + n.y * 0.1;
        base.rgb = mix(base.rgb, hue(fract(along + time * _HueSpeed)) * 0.7 + 0.3, 0.85);
    }
#endif
    vec3 l = fragToLight;
    float ndv = clamp(dot(n, v), 0.0, 1.0);

    // light wraps around the jelly, and thin grazing parts glow a deeper tint of the body colour
    float wrap = clamp((dot(n, l) + 0.45) / 1.45, 0.0, 1.0);
    vec3 deep = base.rgb * base.rgb;
    vec3 body = mix(deep, base.rgb, 0.35 + 0.65 * ndv);
    vec3 rgb = body * (ambientColor * 1.2 + wrap * lightColor.rgb * 0.85);
#ifdef USE_Cloud
    {
        // a cloud of cream: soft billows laid along the surface (they ride its dents), lit gently, a cool shade
        // where they turn away, so that a white body keeps its form instead of burning out
        vec2 q = fragPosition.xy * 1.1 + n.xy * 0.6;
        float billow = 0.5 + 0.25 * (sin(q.x * 2.1 + sin(q.y * 1.7) * 1.3) + sin(q.y * 2.4 + sin(q.x * 1.4) * 1.2));
        vec3 shade = mix(vec3(0.76, 0.79, 0.9), vec3(1.02, 1.01, 1.0), clamp(0.2 + 0.45 * wrap + 0.4 * billow, 0.0, 1.0));
        rgb = mix(rgb, base.rgb * shade * (0.88 + 0.22 * wrap), _Cloud);
    }
#endif

    float ndh = max(dot(n, fragHalf), 0.0);
    // one power for both lobes, by squaring (no exp and log per pixel): x^18 = x^16 x^2, x^180 = (x^18)^10
    float p2 = ndh * ndh, p4 = p2 * p2, p8 = p4 * p4, p18 = p8 * p8 * p2, p36 = p18 * p18, p72 = p36 * p36;
    float sharp = p72 * p72 * p36 * 1.6;
    float broad = p18 * 0.18;

    // a soft box above and to the left, seen in the reflection: reflect(-v, n) . b = 2 (n . v)(n . b) - v . b
    float box = smoothstep(0.86, 0.97, 2.0 * dot(n, v) * dot(n, BOX) - fragViewBox);
    float grazing = 1.0 - ndv, fresnel = grazing * grazing * grazing;

    float shine = 1.0 - clamp(_Matte, 0.0, 1.0);
#ifdef USE_Metallic
    {
        vec3 r = reflect(-v, n);
        // a soft studio seen in the reflected direction: a smooth sky over a warm floor, two soft boxes, no edges
        float up = r.y * 0.5 + 0.5;
        vec3 env = mix(vec3(0.32, 0.3, 0.33), vec3(0.96, 0.97, 1.0), up * up * (3.0 - 2.0 * up));
        env += vec3(0.9) * smoothstep(0.75, 0.98, dot(r, normalize(vec3(-0.5, 0.6, 0.62))));
        env += vec3(0.45, 0.42, 0.5) * smoothstep(0.6, 0.95, dot(r, normalize(vec3(0.7, -0.2, 0.68))));
        env += vec3(1.0) * pow(max(dot(r, l), 0.0), 60.0);
        rgb = mix(rgb, base.rgb * env, _Metallic);
    }
#endif
#ifdef USE_Caustics
    {
        // water: thicker parts look deeper, and light focused through the moving surface draws bright threads
        vec2 p = fragPosition.xy * 1.3 + n.xy * 1.8;
        float w1 = sin(p.x * 1.7 + time * 1.1 + sin(p.y * 1.3 - time * 0.7) * 1.4);
        float w2 = sin(p.y * 1.9 - time * 0.9 + sin(p.x * 1.1 + time * 0.6) * 1.2);
        float threads = pow(1.0 - abs(w1 * w2), 22.0);
        rgb = mix(rgb, rgb * vec3(0.55, 0.78, 1.0), (1.0 - ndv) * 0.5);
        rgb += _Caustics * threads * (0.35 + 0.65 * wrap) * vec3(0.85, 0.97, 1.0);
        base.a = mix(base.a, 1.0, threads * _Caustics * 0.6);
    }
#endif
#ifdef USE_Iridescence
    rgb = mix(rgb, rgb * 0.5 + hue(fract(ndv * 1.7 + fragTexCoord.x * 0.6 + fragTexCoord.y * 0.4)) * 0.7, _Iridescence * (0.35 + 0.65 * fresnel));
#endif
#ifdef USE_Sparkle
    {
        // glitter flakes are the bright texels; each flickers with its own phase
        float flake = smoothstep(0.8, 1.0, max(tex.r, max(tex.g, tex.b)));
        float phase = fract(sin(dot(floor(fragTexCoord * 256.0), vec2(12.9898, 78.233))) * 43758.5453);
        rgb += flake * _Sparkle * (0.5 + 0.5 * sin(time * 6.0 + phase * 40.0)) * (0.4 + wrap);
    }
#endif
    // waves as soft light running over the surface (the rings' bands, from the vertices), brightest facing the light
    float ripple = fragRipple * (0.35 + 0.65 * wrap);
    float sheen = box * 0.45 * (0.4 + 0.6 * fresnel) + ripple * 0.5;
    rgb += ((sharp + broad) * lightColor.rgb + sheen) * shine;
    rgb = mix(rgb, mix(base.rgb, vec3(1.0), 0.65), fresnel * 0.55 * shine);
    rgb += _Rim * fresnel * _RimColor.rgb + _Emission * base.rgb;
    // a glowing body: brightest where it is thickest, a warm core fading to its colour at the edges
#ifdef USE_Glow
    {
        float core = 1.0 - clamp(length((fragTexCoord - 0.5) * 2.0), 0.0, 1.0);
        core = core * core * (3.0 - 2.0 * core);
        rgb = mix(rgb * vec3(1.0, 0.72, 0.42), rgb + vec3(1.0, 0.96, 0.78) * 0.55, core * _Glow) + _Glow * base.rgb * 0.15;
    }
#endif
    // the mesh's texture border is the slime's outline: fade its last pixel, a cheap anti-aliased silhouette
    float edge = min(min(fragTexCoord.x, 1.0 - fragTexCoord.x), min(fragTexCoord.y, 1.0 - fragTexCoord.y));
    float outline = clamp(edge / max(fwidth(edge), 1e-6), 0.0, 1.0);
    // a clear body is thinnest face on and denser toward its rim; its highlights are light, not body: they keep
    // their brightness over whatever shows through
    float body_a = base.a < 1.0 ? base.a * (0.6 + 0.4 * fresnel) + (sharp + broad + sheen) * shine * (1.0 - base.a) : base.a;
    finalColor = vec4(rgb, clamp(body_a + fresnel * _Rim * 0.5 + sharp * 0.3, 0.0, 1.0) * outline);
}
