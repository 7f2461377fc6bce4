// Helpers shared by several shaders, pasted in by an include line.
// Engine texture coordinates have v = 0 at the bottom of the picture; GPU textures hold the
// picture top row first (as raylib's 2D drawing expects), so v turns over after tiling.
vec2 engineTexCoord(vec2 uv, vec4 st)
{
    vec2 t = uv * st.xy + st.zw;
    return vec2(t.x, 1.0 - t.y);
}

// An instanced copy's model matrix leaves its affine map's bottom row (0, 0, 0, 1) unused, so
// that row carries 1 / length² of each axis: the normal matrix of a rotation and scale without
// inverting a matrix per vertex.
vec3 instancePoint(mat4 m, vec3 p)
{
    return mat3(m) * p + m[3].xyz;
}

vec3 instanceNormal(mat4 m, vec3 n)
{
    return mat3(m) * (n * vec3(m[0].w, m[1].w, m[2].w));
}
