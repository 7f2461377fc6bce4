#version 330
#include "SolarLight.glsl"

// A star's surface: one frame of the sprite sheet (_MainTex tiling selects it), heat in red,
// filaments in green, coloured between its two palette colours. Stars shine by themselves.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color1 = vec4(1.0, 0.95, 0.6, 1.0);
uniform vec4 _Color2 = vec4(0.9, 0.35, 0.1, 1.0);
uniform vec3 cameraPosition;

out vec4 finalColor;

void main()
{
    vec4 s = texture(_MainTex, fragTexCoord);
    float heat = s.r;
    vec3 col = mix(_Color2.rgb, _Color1.rgb, smoothstep(0.15, 0.85, heat));
    col += _Color1.rgb * s.g * 0.45;
    col += vec3(pow(heat, 5.0) * 0.55);
    float mu = facing(normalize(fragNormal), fragPosition, cameraPosition);
    col *= 0.55 + 0.6 * sqrt(mu);
    col += mix(_Color1.rgb, vec3(1.0), 0.3) * pow(1.0 - mu, 2.5) * 0.7;
    finalColor = vec4(col, 1.0);
}
