#version 330

// Glows and particles: drawn with additive blending, so alpha scales the light added.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Intensity = 1.0;

out vec4 finalColor;

void main()
{
    vec4 c = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    finalColor = vec4(c.rgb * _Intensity, c.a);
}
