#version 330

// A body lit by its sun (a point at _Sun, world position) plus the scene's point lights.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _Sun = vec4(0.0, 0.0, 0.0, 1.0);
uniform vec4 _SunColor = vec4(1.0);
uniform float _Ambient = 0.18;

uniform int lightCount;
uniform vec4 lightPosition[4];  // xyz position, w range
uniform vec4 lightColor[4];     // rgb colour times intensity

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 toSun = _Sun.xyz - fragPosition;
    vec3 light = vec3(_Ambient);
    if (dot(toSun, toSun) > 1e-8) light += _SunColor.rgb * max(dot(n, normalize(toSun)), 0.0);
    for (int i = 0; i < lightCount && i < 4; i++)
    {
        vec3 d = lightPosition[i].xyz - fragPosition;
        float dist = length(d);
        float fade = clamp(1.0 - dist / max(lightPosition[i].w, 1e-4), 0.0, 1.0);
        if (dist > 1e-4) light += lightColor[i].rgb * max(dot(n, d / dist), 0.0) * fade * fade;
    }
    finalColor = vec4(albedo.rgb * light, albedo.a);
}
