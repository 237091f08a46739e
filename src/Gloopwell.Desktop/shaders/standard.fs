#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 viewPos;
// direction the light travels, in world space, and its colour times intensity
uniform vec3 lightDir;
uniform vec4 lightColor;
uniform vec3 ambientColor;
uniform float _Glossiness;
// -1 while a mirrored transform draws, whose front faces wind the other way
uniform float faceSign;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    if (gl_FrontFacing != (faceSign >= 0.0)) n = -n;
    vec3 l = normalize(-lightDir);
    float diffuse = max(dot(n, l), 0.0);
    vec3 v = normalize(viewPos - fragPosition);
    vec3 h = normalize(l + v);
    // gloss 0..1 maps to a tighter, brighter highlight
    float shininess = mix(8.0, 96.0, clamp(_Glossiness, 0.0, 1.0));
    float specular = pow(max(dot(n, h), 0.0), shininess) * mix(0.08, 0.6, clamp(_Glossiness, 0.0, 1.0));
    vec3 rgb = base.rgb * (ambientColor + diffuse * lightColor.rgb) + specular * lightColor.rgb;
    finalColor = vec4(rgb, base.a);
}
