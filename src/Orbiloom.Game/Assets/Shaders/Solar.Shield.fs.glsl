#version 330
#include "SolarLight.glsl"

// A rock planet's shield: a thin bubble that shows at its rim (drawn additively).
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 _Color = vec4(0.35, 0.75, 1.0, 1.0);
uniform vec3 cameraPosition;
uniform float time;

out vec4 finalColor;

void main()
{
    float mu = facing(normalize(fragNormal), fragPosition, cameraPosition);
    float rim = pow(1.0 - mu, 3.0);
    float shimmer = 0.8 + 0.2 * sin(time * 3.0 + fragTexCoord.y * 40.0);
    finalColor = vec4(_Color.rgb * (0.03 + rim * 0.75) * shimmer, 1.0);
}
