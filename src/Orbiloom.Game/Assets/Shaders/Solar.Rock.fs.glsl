#version 330
#include "SolarLight.glsl"

// A rock planet: the top mask (_TopMask, red) marks the main land, whose share of the
// surface grows with _MainSize; land runs from the ground to the main colour by the terrain
// height around _ColorShift, lowlands keep a darkened ground colour. Cracks (blue) glow in
// the emission colours, most on the night side.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform sampler2D _TopMask;
uniform float _MainSize = 0.8;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _GroundColor = vec4(0.5, 0.5, 0.5, 1.0);
uniform float _ColorShift = 0.5;
uniform vec4 _Emission = vec4(0.0);
uniform vec4 _EmissionDeep = vec4(0.0);
uniform float _EmissionLevel = 0.0;
uniform vec4 _Sun = vec4(0.0);
uniform vec3 cameraPosition;

out vec4 finalColor;

void main()
{
    vec4 s = texture(_MainTex, fragTexCoord);
    float mask = texture(_TopMask, fragTexCoord).r;
    float share = clamp(_MainSize * 0.8, 0.45, 0.8);
    float land = smoothstep(share + 0.03, share - 0.03, mask);

    float t = s.r;
    vec3 high = mix(_GroundColor.rgb, _Color.rgb, smoothstep(_ColorShift - 0.22, _ColorShift + 0.22, t));
    high *= 0.78 + 0.55 * (s.g - 0.5);
    vec3 low = _GroundColor.rgb * (0.45 + 0.35 * t) * (0.9 + 0.3 * (s.g - 0.5));
    vec3 albedo = mix(low, high, land);

    vec3 n = normalize(fragNormal);
    float d = sunDiffuse(n, fragPosition, _Sun);
    float mu = facing(n, fragPosition, cameraPosition);
    float night = 1.0 - d;
    float crack = s.b * (0.35 + 0.65 * (1.0 - land));
    vec3 glow = mix(_EmissionDeep.rgb, _Emission.rgb, s.b) * crack * _EmissionLevel * 2.5 * (0.1 + 0.9 * night * night);
    glow += _Emission.rgb * _EmissionLevel * pow(1.0 - mu, 3.0) * 0.6;
    finalColor = vec4(albedo * bodyLight(d, mu) + glow, 1.0);
}
