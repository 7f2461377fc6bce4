#version 330

// Wide lines: the band is built facing the camera; u runs along the line, so moving the
// texture offset (_MainTex_ST.z) makes the pattern crawl.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

out vec4 finalColor;

void main()
{
    finalColor = texture(_MainTex, fragTexCoord) * _Color * fragColor;
}
