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

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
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

    rgb += (sharp + broad) * lightColor.rgb + box * 0.45 * (0.4 + 0.6 * fresnel);
    rgb = mix(rgb, mix(base.rgb, vec3(1.0), 0.65), fresnel * 0.55);
    finalColor = vec4(rgb, base.a);
}
