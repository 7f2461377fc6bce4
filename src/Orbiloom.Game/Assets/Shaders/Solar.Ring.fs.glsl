#version 330
#include "SolarLight.glsl"

// A planet's ring: the band texture runs across the ring (u from the inner to the outer
// edge), colour weight in red, density (alpha) in green. Lit on either face.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _GroundColor = vec4(0.5, 0.5, 0.5, 1.0);
uniform float _MainColorScale = 1.0;
uniform float _Brightness = 0.7;
uniform vec4 _Sun = vec4(0.0);

out vec4 finalColor;

void main()
{
    vec4 s = texture(_MainTex, fragTexCoord);
    vec3 col = mix(_GroundColor.rgb, _Color.rgb, clamp(s.r * _MainColorScale, 0.0, 1.0)) * (_Brightness + 0.35);
    vec3 n = normalize(fragNormal);
    vec3 toSun = _Sun.xyz - fragPosition;
    float d = dot(toSun, toSun) < 1e-8 ? 1.0 : abs(dot(n, normalize(toSun)));
    finalColor = vec4(col * (0.45 + 0.75 * d), clamp(s.g * 0.95, 0.0, 1.0));
}
