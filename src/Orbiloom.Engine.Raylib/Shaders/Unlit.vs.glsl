#version 330
#include "Common.glsl"

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;

#ifdef INSTANCED
// Many copies of one mesh in one draw: each copy's model matrix comes with the instance (see Common.glsl).
layout(location = 4) in mat4 instanceModel;
uniform mat4 viewProjection;
#else
uniform mat4 mvp;
#endif
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);

out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    fragTexCoord = engineTexCoord(vertexTexCoord, _MainTex_ST);
    fragColor = vertexColor;
#ifdef INSTANCED
    gl_Position = viewProjection * vec4(instancePoint(instanceModel, vertexPosition), 1.0);
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
