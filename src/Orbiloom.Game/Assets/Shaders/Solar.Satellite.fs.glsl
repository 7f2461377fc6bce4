#version 330
#include "SolarLight.glsl"

// A satellite: its colour over a rock texture's terrain, lit from _Sun; its night side keeps a dark tint of that colour.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _Sun = vec4(0.0);
uniform vec3 cameraPosition;

out vec4 finalColor;

void main()
{
    vec4 s = texture(_MainTex, fragTexCoord);
    vec3 albedo = _Color.rgb * (0.8 + 0.6 * (s.r - 0.5) + 0.3 * (s.g - 0.5));
    vec3 n = normalize(fragNormal);
    float d = sunDiffuse(n, fragPosition, _Sun);
    finalColor = vec4(albedo * bodyLight(d, facing(n, fragPosition, cameraPosition)), 1.0);
}
