#version 330
#include "Common.glsl"
#include "SolarLight.glsl"

// A star's surface: one frame of the sprite sheet (_MainTex tiling selects it), heat in red,
// filaments in green, coloured between its two palette colours. Stars shine by themselves.
// The frame is laid on the sphere by three planar projections blended by the normal, so no
// pole pinches the surface when the star is seen from above.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color1 = vec4(1.0, 0.95, 0.6, 1.0);
uniform vec4 _Color2 = vec4(0.9, 0.35, 0.1, 1.0);
uniform vec3 cameraPosition;
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);

out vec4 finalColor;

vec4 frameSample(vec2 planar)
{
    // Stay a texel inside the frame so neighbouring frames of the sheet do not bleed in.
    vec2 uv = clamp(planar * 0.5 + 0.5, 0.004, 0.996);
    return texture(_MainTex, engineTexCoord(uv, _MainTex_ST));
}

void main()
{
    vec3 an = abs(normalize(fragNormal));
    vec3 w = pow(an, vec3(4.0));
    w /= (w.x + w.y + w.z);
    vec3 n = normalize(fragNormal);
    vec4 s = frameSample(n.zy) * w.x + frameSample(n.xz) * w.y + frameSample(n.xy) * w.z;
    float heat = s.r;
    vec3 col = mix(_Color2.rgb, _Color1.rgb, smoothstep(0.15, 0.85, heat));
    col += _Color1.rgb * s.g * 0.45;
    col += vec3(pow(heat, 5.0) * 0.55);
    float mu = facing(normalize(fragNormal), fragPosition, cameraPosition);
    col *= 0.55 + 0.6 * sqrt(mu);
    col += mix(_Color1.rgb, vec3(1.0), 0.3) * pow(1.0 - mu, 2.5) * 0.7;
    finalColor = vec4(col, 1.0);
}
