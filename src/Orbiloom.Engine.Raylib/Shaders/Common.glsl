// Helpers shared by several shaders, pasted in by an include line.
// Engine texture coordinates have v = 0 at the bottom of the picture; GPU textures hold the
// picture top row first (as raylib's 2D drawing expects), so v turns over after tiling.
vec2 engineTexCoord(vec2 uv, vec4 st)
{
    vec2 t = uv * st.xy + st.zw;
    return vec2(t.x, 1.0 - t.y);
}
