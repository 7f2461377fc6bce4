// Shared by the solar body shaders, pulled in with: #include "SolarLight.glsl"
// Bodies are lit from their system's sun, a world point passed as _Sun; a body with no sun
// set (or sitting on it) is lit fully.
float sunDiffuse(vec3 n, vec3 position, vec4 sun)
{
    vec3 toSun = sun.xyz - position;
    if (dot(toSun, toSun) < 1e-8) return 1.0;
    // A slightly wrapped terminator reads softer on small spheres.
    return clamp(dot(n, normalize(toSun)) * 1.08 + 0.04, 0.0, 1.0);
}

// 1 where the surface faces the viewer, 0 at the silhouette.
float facing(vec3 n, vec3 position, vec3 eye)
{
    return clamp(dot(n, normalize(eye - position)), 0.0, 1.0);
}

// How much of a body's colour shows: the sun's light plus a floor and a rim on the night side,
// so a side turned away from the sun reads as a dark tint of the body's colour, never black,
// and the disc keeps its outline against whatever is behind it.
float bodyLight(float diffuse, float mu)
{
    float night = 1.0 - diffuse;
    return 0.1 + diffuse + night * (0.22 + 0.4 * pow(1.0 - mu, 2.0));
}
