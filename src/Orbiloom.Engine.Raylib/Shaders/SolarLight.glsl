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
