#version 330
#include "Common.glsl"

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;

#ifdef INSTANCED
// Many copies of one mesh in one draw: each copy's model matrix (and normal scale) comes with the instance.
layout(location = 4) in mat4 instanceModel;
uniform mat4 viewProjection;
#else
uniform mat4 mvp;
uniform mat4 model;
uniform mat4 normalMatrix;
#endif
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
#ifdef INSTANCED
    vec3 world = instancePoint(instanceModel, vertexPosition);
    fragPosition = world;
    fragNormal = normalize(instanceNormal(instanceModel, vertexNormal));
    gl_Position = viewProjection * vec4(world, 1.0);
#else
    fragPosition = (model * vec4(vertexPosition, 1.0)).xyz;
    fragNormal = normalize((normalMatrix * vec4(vertexNormal, 0.0)).xyz);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragTexCoord = engineTexCoord(vertexTexCoord, _MainTex_ST);
    fragColor = vertexColor;
}
