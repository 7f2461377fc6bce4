#version 330
#include "SolarLight.glsl"

// A gas planet: bands from the texture's red channel mixed between the ground and main
// colours, turbulence in green, storms in blue; lit from _Sun with a glowing limb.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _GroundColor = vec4(0.5, 0.5, 0.5, 1.0);
uniform float _MainColorScale = 1.0;
uniform float _Brightness = 1.0;
uniform vec4 _Emission = vec4(0.0);
uniform float _EmissionLevel = 0.0;
uniform vec4 _Sun = vec4(0.0);
uniform vec3 cameraPosition;

out vec4 finalColor;

void main()
{
    vec4 s = texture(_MainTex, fragTexCoord);
    // The scale tips the balance between the two colours without flattening the bands.
    float balance = clamp((_MainColorScale - 0.5) / 1.5, 0.0, 1.0) - 0.5;
    float w = clamp(smoothstep(0.18, 0.82, s.r) + balance * 0.55, 0.0, 1.0);
    vec3 albedo = mix(_GroundColor.rgb * 0.8, _Color.rgb, w);
    albedo *= 0.85 + 0.45 * (s.g - 0.5);
    albedo = mix(albedo, _Color.rgb * 1.2 + 0.08, s.b * 0.6);
    albedo *= _Brightness;

    vec3 n = normalize(fragNormal);
    float d = sunDiffuse(n, fragPosition, _Sun);
    float mu = facing(n, fragPosition, cameraPosition);
    vec3 glow = _Emission.rgb * _EmissionLevel * (pow(1.0 - mu, 2.5) * (0.4 + 1.2 * d) + 0.12);
    finalColor = vec4(albedo * bodyLight(d, mu) + glow, 1.0);
}
