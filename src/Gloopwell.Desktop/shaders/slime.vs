#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
// the direction the light travels, and the eye, in world space
uniform vec3 lightDir;
uniform vec3 viewPos;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out float fragRipple;
flat out vec3 fragToLight;
out vec3 fragView;
out vec3 fragHalf;
out float fragViewBox;

// the soft box the jelly reflects (as in the fragment stage)
const vec3 BOX = vec3(-0.45, 0.55, 0.70) / length(vec3(-0.45, 0.55, 0.70));

// running wave rings: centre (x, y) in the mesh's own units, radius, and what is left of each (0 for none)
uniform vec4 _Ring0;
uniform vec4 _Ring1;
uniform vec4 _Ring2;
uniform vec4 _Ring3;

// a soft band of light along a ring, fading as the ring spreads; wide enough to be smooth between vertices
float ring(vec4 w)
{
    if (w.w <= 0.0) return 0.0;
    float d = (length(vertexPosition.xy - w.xy) - w.z) * 4.5;
    return sqrt(w.w) * exp(-d * d);
}

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    fragToLight = normalize(-lightDir);
    fragView = normalize(viewPos - fragPosition);
    fragHalf = normalize(fragToLight + fragView);
    fragViewBox = dot(fragView, BOX);
    fragRipple = min(ring(_Ring0) + ring(_Ring1) + ring(_Ring2) + ring(_Ring3), 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
