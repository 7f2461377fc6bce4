/*
 * Checks the parts of the raylib backend that are plain data or arithmetic, so they run without
 * opening a window. BackendMappingTests covers the key table, the way from a shader's name to its
 * embedded source, and the parser for uniform declarations. GlSpaceTests builds a camera on a
 * headless host and holds the view and projection matrices, and the culling planes taken from
 * their product, against what the camera itself reports.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.Engine.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Game.Tests.Window;

/// <summary>The backend's tables and conventions that need no window.</summary>
public class BackendMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        // Maps each raylib key back to the engine key that claimed it, so a clash can name both.
        // Two engine keys on one raylib key could not be told apart when pressed.
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            var rk = KeyMap.ToRaylib[(int)k];
            Assert.True(rk != KeyboardKey.Null, $"{k} has no raylib key");
            Assert.True(seen.TryAdd(rk, k), $"{k} and {(seen.TryGetValue(rk, out var other) ? other : k)} share {rk}");
        }
        Assert.Equal(KeyboardKey.Grave, KeyMap.ToRaylib[(int)Key.Backquote]);
        Assert.Equal(KeyboardKey.Zero, KeyMap.ToRaylib[(int)Key.Digit0]);
        // Raylib's enum names the function keys up to F12, which is 301, so F13 is expected as the
        // raw number that follows.
        Assert.Equal((KeyboardKey)302, KeyMap.ToRaylib[(int)Key.F13]);
    }

    /// <summary>
    /// The leading "Orbiloom/" is dropped, other first parts such as "Custom" are kept, and slashes
    /// become dots behind "Shaders.".
    /// </summary>
    [Theory]
    [InlineData("Orbiloom/Lit", "Shaders.Lit")]
    [InlineData("Orbiloom/Planet/Gas", "Shaders.Planet.Gas")]
    [InlineData("Custom/Glow", "Shaders.Custom.Glow")]
    public void Shader_names_map_to_embedded_files(string name, string resource) =>
        Assert.Equal(resource, ShaderLibrary.ResourceBase(name));

    [Theory]
    [InlineData(Material.LitShader)]
    [InlineData(Material.UnlitShader)]
    [InlineData(Material.AdditiveShader)]
    [InlineData(Material.LineShader)]
    public void Built_in_materials_have_their_shaders_embedded(string shader)
    {
        var fs = ShaderLibrary.ReadSource(ShaderLibrary.ResourceBase(shader) + ".fs.glsl");
        Assert.NotNull(fs);
        Assert.StartsWith("#version 330", fs);
        // ReadSource must have put the included text in place of its #include line, because GLSL
        // has no such directive of its own. The function looked for is the sign that the included
        // text arrived.
        var vs = ShaderLibrary.ReadSource("Shaders.Lit.vs.glsl")!;
        Assert.DoesNotContain("#include", vs);
        Assert.Contains("vec2 engineTexCoord(", vs);
    }

    [Fact]
    public void Uniform_declarations_give_names_types_and_initial_values()
    {
        // Covers the forms the parser must tell apart: a value with a trailing comment, a
        // declaration commented out, one without a value, and an array.
        const string src = """
            uniform vec4 _Color = vec4(1.0);
            uniform float _Ambient = 0.25; // dim
            // uniform float _Commented = 3.0;
            uniform sampler2D _MainTex;
            uniform vec4 _MainTex_ST;
            uniform vec3 _Tint = vec3(0.5, 0.25, 1);
            uniform vec4 lightPosition[4];
            """;
        var d = UniformDecl.Parse(src).ToDictionary(u => u.name);
        Assert.Equal(new Vector4(1f), d["_Color"].initial);
        Assert.Equal(0.25f, d["_Ambient"].initial.X);
        Assert.False(d.ContainsKey("_Commented"));
        Assert.Equal("sampler2D", d["_MainTex"].type);
        // The source gives no value here, so (1, 1, 0, 0) is the parser's own default for this
        // declaration. The vec3 below is widened to four components with a zero at the end.
        Assert.Equal(new Vector4(1, 1, 0, 0), d["_MainTex_ST"].initial);
        Assert.Equal(new Vector4(0.5f, 0.25f, 1f, 0f), d["_Tint"].initial);
        Assert.True(d["lightPosition"].isArray);
    }
}

/// <summary>The GL matrices must project exactly as the engine camera's own conversions do.</summary>
[Collection("Engine")]
public class GlSpaceTests
{
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 35f, 120f)]
    [InlineData(true, 90f, 0f)]
    [InlineData(true, 20f, -60f)]
    public void View_projection_agrees_with_camera_viewport_points(bool ortho, float pitch, float yaw)
    {
        GameRig.Reset(new HeadlessHost(1280, 720), seed: 1);
        var o = new SceneObject("Camera");
        o.transform.position = new Vector3(3, 4, -5);
        o.transform.eulerAngles = new Vector3(pitch, yaw, 0);
        var cam = o.AddComponent<Camera>();
        cam.orthographic = ortho;
        // System.Numerics multiplies row vectors from the left, so the view comes first in the
        // product. Swapping the two would give another matrix.
        var vp = GlSpace.View(cam) * GlSpace.Projection(cam);
        // These are points in the camera's own space with positive z, so they lie ahead of it in
        // every pose of the theory. Unequal x and y with mixed signs would show up a mirrored or
        // swapped axis.
        foreach (var local in new[] { new Vector3(0, 0, 10), new Vector3(2, -1, 5), new Vector3(-4, 3, 40) })
        {
            var world = cam.transform.TransformPoint(local);
            var clip = Vector4.Transform(new Vector4(world, 1f), vp);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = cam.WorldToViewportPoint(world);
            // Clip space runs from -1 to 1 and viewport points from 0 to 1, so the centre, 0,
            // becomes 0.5. The 4 is the number of decimals compared.
            Assert.Equal(expected.X, ndc.X * 0.5f + 0.5f, 4);
            Assert.Equal(expected.Y, ndc.Y * 0.5f + 0.5f, 4);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        // Nearer points get smaller depth, so the depth test keeps the nearest surface.
        var near = Vector4.Transform(new Vector4(cam.transform.TransformPoint(new Vector3(0, 0, 2)), 1), vp);
        var far = Vector4.Transform(new Vector4(cam.transform.TransformPoint(new Vector3(0, 0, 50)), 1), vp);
        Assert.True(near.Z / near.W < far.Z / far.W);
    }

    [Fact]
    public void Frustum_planes_keep_what_the_camera_sees_and_drop_what_is_behind()
    {
        GameRig.Reset(new HeadlessHost(1280, 720), seed: 1);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Span<Vector4> planes = stackalloc Vector4[6];
        // Fills the caller's buffer of six planes from the combined matrix. The camera's transform
        // is untouched, so it looks along positive z.
        GlSpace.FrustumPlanes(GlSpace.View(cam) * GlSpace.Projection(cam), planes);
        Assert.True(GlSpace.SphereVisible(planes, new Vector3(0, 0, 10), 0.5f));
        Assert.False(GlSpace.SphereVisible(planes, new Vector3(0, 0, -10), 0.5f));
        Assert.False(GlSpace.SphereVisible(planes, new Vector3(100, 0, 10), 1f));
        // The centre is 1 behind the camera, but a radius of 2 reaches 1 ahead of it. A test of
        // the centre alone would drop the sphere, and large objects would vanish as the camera
        // entered them.
        Assert.True(GlSpace.SphereVisible(planes, new Vector3(0, 0, -1f), 2f), "a sphere around the camera is kept");
    }
}
