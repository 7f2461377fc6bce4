/*
 * Times raylib drawing a fixed, heavy scene and prints the figures. Run reads the options, opens
 * the window, builds one YardstickFrame, draws the warm-up frames, then has its Draw timed. The
 * frame's constructor turns the scene's counts and sizes into textures, meshes, sorted bodies and
 * unmanaged strings, and Draw only moves and sends them. Those resources live in raylib's GL
 * context, so the frame has to be built after the window opens and disposed before it closes.
 * Scene sizes are pixels at 720 lines and become world units through two factors, _scale and
 * _unitsPerPixel.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Orbiloom.Bench;

/// <summary>
/// The limit the game's drawing is measured against: raylib alone, with none of the engine,
/// draws what one of the game's heavy frames shows (<see cref="YardstickScene"/>) in about the
/// cheapest way raylib allows — a full-window backdrop, lit spheres instanced one draw per kind
/// and detail (segments picked so the outline is within half a pixel of a circle), rocks
/// instanced, rings, glows, bullets and particles as textured quads in raylib's batch, orbits as
/// GL lines of their width in steps within half a pixel of the circle (as many as the game's), labels and the HUD
/// with raylib's text and shapes. Prints the median and 95th percentile frame and the managed
/// bytes allocated per frame, like the game's window benchmarks.
/// </summary>
internal static unsafe class Yardstick
{
    /// <summary>
    /// Printed with the offending argument when parsing fails; the part names must match the
    /// members of Part, since Without parses them from that enum.
    /// </summary>
    private const string Usage = "yardstick: options are --scene battle|builder, --window WxH, --frames N, --warmup N, --screenshot FILE, "
        + "--without PART,... (leave parts out, to see what each costs: backdrop, bodies, rings, orbits, glows, bullets, particles, labels, hud)";

    /// <summary>What a frame draws; parts can be left out to see what each costs.</summary>
    [Flags]
    internal enum Part { Backdrop = 1, Bodies = 2, Rings = 4, Orbits = 8, Glows = 16, Bullets = 32, Particles = 64, Labels = 128, Hud = 256, All = 511 }
    /// <summary>
    /// Above ThinPixels an orbit line gets its own GL line width, which costs two extra batch
    /// flushes. MaxOutlineError is in window pixels and sets the detail of both spheres and orbits.
    /// </summary>
    private const float ThinPixels = 1.5f, MaxOutlineError = 0.5f;
    /// <summary>
    /// Must stay ascending, because SphereSegments returns the first step that fits. Having few
    /// steps also keeps bodies of near sizes in one instanced draw.
    /// </summary>
    private static readonly int[] SphereSteps = { 6, 8, 12, 16, 24, 32, 48, 64, 96, 128 };

    /// <summary>
    /// Returns 0 when the run finished, 1 when no window opened and 2 for a bad option; options are
    /// checked before any window exists.
    /// </summary>
    public static int Run(string[] args)
    {
        int width = BenchArgs.DefaultWidth, height = BenchArgs.DefaultHeight, frames = 600, warmup = 60;
        YardstickScene? scene = YardstickScene.Battle;
        string? screenshot = null;
        var parts = Part.All;
        for (int i = 0; i < args.Length; i++)
        {
            // An option needs a value after it. Reading the value moves i on, so a bad value is
            // what the error names ("--frames 0" reports '0'), while an unknown option or one with
            // its value missing is named itself. NumberStyles.None refuses signs and spaces; a
            // warm-up of 0 is allowed, a frame count of 0 is not.
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--scene" => (scene = YardstickScene.Named(args[++i])) != null,
                "--window" => BenchArgs.TryParseSize(args[++i], out width, out height),
                "--frames" => int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--warmup" => int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out warmup),
                "--screenshot" => (screenshot = args[++i]).Length > 0,
                "--without" => Without(args[++i], ref parts),
                _ => false,
            };
            // A null scene already makes ok false; testing it here also lets the compiler treat
            // scene as set after the loop.
            if (!ok || scene == null)
            {
                Console.Error.WriteLine($"{Usage} (bad option '{args[i]}')");
                return 2;
            }
        }

        // Set before InitWindow, which would otherwise log its start-up information among the
        // results.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "yardstick");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("yardstick: no window could be opened (is there a display?)");
            return 1;
        }
        // Zero means no frame cap; with a cap the times would include raylib's waiting.
        Raylib.SetTargetFPS(0);
        try
        {
            // Being declared inside the try, the frame is disposed before the finally block closes
            // the window, while its GL objects can still be freed.
            using var frame = new YardstickFrame(scene, width, height, parts);
            // Untimed, but these frames advance the animation too: with 60 of them, the first
            // timed frame is number 61.
            for (int i = 0; i < warmup; i++) frame.Draw();
            var (times, bytes) = BenchArgs.TimeFrames(frames, frame.Draw);
            // The read-back comes after timing, so it adds nothing to the figures.
            if (screenshot != null)
            {
                // raylib's own screenshot call writes next to the program, so the screen is read back and saved here.
                var shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, Path.GetFullPath(screenshot));
                Raylib.UnloadImage(shot);
            }
            // Prints the size raylib really renders at, which can differ from the one asked for on
            // a scaled display.
            Console.WriteLine($"yardstick {scene.name}: {frame.Describe()}, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {frames} frames");
            Console.WriteLine($"yardstick {scene.name}: {BenchArgs.Figures(times, bytes)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Clears the named parts in place, so repeated options add up: "backdrop,hud" turns 511 into
    /// 254. Case is ignored, and "all" is refused, as nothing would be left to draw. After a false
    /// result parts may be half changed, which does no harm because Run then stops.
    /// </summary>
    private static bool Without(string list, ref Part parts)
    {
        foreach (var name in list.Split(','))
        {
            if (!Enum.TryParse<Part>(name, ignoreCase: true, out var part) || part == Part.All) return false;
            parts &= ~part;
        }
        return true;
    }

    /// <summary>Segments around a sphere of that pixel radius whose outline stays within <see cref="MaxOutlineError"/> of a circle.</summary>
    internal static int SphereSegments(float pixelRadius)
    {
        // With n segments the middle of a side lies r·(1 − cos(π/n)) inside the circle. For r = 9
        // that is 1.21 at 6, 0.68 at 8 and 0.31 at 12, so 12 is returned; for r = 2 it is 0.27 at
        // 6, so 6 will do.
        foreach (int n in SphereSteps)
            if (pixelRadius * (1f - MathF.Cos(MathF.PI / n)) <= MaxOutlineError) return n;
        // Past a radius of about 1,660 pixels even 128 segments miss the limit, and the finest
        // step is used anyway.
        return SphereSteps[^1];
    }

    /// <summary>The frame's resources and its moving parts, made once; <see cref="Draw"/> allocates nothing.</summary>
    private sealed class YardstickFrame : IDisposable
    {
        /// <summary>
        /// The model matrix comes per instance, so mvp holds only view and projection. Multiplying
        /// the normal by the upper 3x3 is enough because the transforms only rotate, move and scale
        /// evenly; the leftover length is removed in the fragment shader.
        /// </summary>
        private const string LitVs = """
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            in mat4 instanceTransform;
            uniform mat4 mvp;
            out vec2 uv;
            out vec3 normal;
            void main()
            {
                uv = vertexTexCoord;
                normal = mat3(instanceTransform) * vertexNormal;
                gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            }
            """;

        /// <summary>
        /// texture0 and colDiffuse are names raylib fills from the material, so they must not be
        /// renamed. The 0.15 keeps the side away from the sun from going black.
        /// </summary>
        private const string LitFs = """
            #version 330
            in vec2 uv;
            in vec3 normal;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            uniform vec3 sunDir;
            out vec4 finalColor;
            void main()
            {
                float d = max(dot(normalize(normal), sunDir), 0.0);
                vec4 c = texture(texture0, uv) * colDiffuse;
                finalColor = vec4(c.rgb * (0.15 + d), 1.0);
            }
            """;

        private readonly YardstickScene _scene;
        private readonly int _width, _height;
        /// <summary>
        /// _scale is window pixels per pixel at 720 lines, _unitsPerPixel world units per window
        /// pixel. Their product depends only on the scene: for battle at 1080 lines, 1.5 × 242/1080
        /// = 0.336, the same as 242/720.
        /// </summary>
        private readonly float _scale, _unitsPerPixel;
        /// <summary>
        /// The fixed seed gives the same layout on each run. Values are taken in sequence, so
        /// adding or removing one call shifts whatever is placed after it.
        /// </summary>
        private readonly Random _rng = new(40);
        private Camera3D _camera;
        private Shader _lit;
        /// <summary>
        /// _font is a copy of the text font's atlas, kept so Dispose can tell a loaded font from
        /// raylib's default.
        /// </summary>
        private readonly Texture2D _backdrop, _disc, _ring, _font;
        private readonly Texture2D[] _surfaces;
        private readonly Material[] _materials;
        private Font _text;
        /// <summary>
        /// Unit spheres by segment count, shared between kinds and freed once each in Dispose.
        /// </summary>
        private readonly Dictionary<int, Mesh> _spheres = new();
        /// <summary>
        /// Owns the unmanaged text that _labels and _hudTexts point to; those pointers are dead
        /// once Dispose has run.
        /// </summary>
        private readonly List<IntPtr> _strings = new();

        /// <summary>
        /// Sorted by kind and then detail, so a group is a run of neighbours and can be given as a
        /// start and a count.
        /// </summary>
        private readonly Body[] _bodies;
        /// <summary>Bodies grouped by kind and mesh detail, each group one instanced draw.</summary>
        private readonly (int kind, Mesh mesh, int first, int count)[] _groups;
        /// <summary>
        /// Runs parallel to _bodies by index and is refilled by each Draw.
        /// </summary>
        private readonly Matrix4x4[] _transforms;
        private readonly Sprite[] _rings, _glows, _bullets, _particles;
        private readonly Label[] _labels;
        private readonly (IntPtr text, Vector2 at, float size, Color colour)[] _hudTexts;
        private int _frame;
        private readonly Part _parts;

        private bool Has(Part part) => (_parts & part) != 0;

        /// <summary>
        /// centre and orbit are world units and speed is radians per second, but radius stays in
        /// pixels at 720 lines until Draw converts it.
        /// </summary>
        private struct Body { public Vector2 centre; public float orbit, angle, speed, radius; public int kind; }
        /// <summary>
        /// Here radius is already in world units, as are at and velocity; life counts frames. The Y
        /// of at is the world's Z.
        /// </summary>
        private struct Sprite { public Vector2 at, velocity; public float radius; public Color colour; public int life; }
        private struct Label { public Vector2 at; public IntPtr text; public Color colour; }

        /// <summary>
        /// Needs an open window, since it compiles a shader and uploads textures and meshes.
        /// </summary>
        public YardstickFrame(YardstickScene scene, int width, int height, Part parts)
        {
            _scene = scene;
            _parts = parts;
            _width = width;
            _height = height;
            _scale = height / 720f;
            _unitsPerPixel = scene.viewHeight / height;
            // Looks straight down on the plane y = 0 with +Z up the screen, which puts +X on the
            // left. For an orthographic camera FovY is the view's height in world units, not an
            // angle.
            _camera = new Camera3D
            {
                Position = new Vector3(0f, 100f, 0f), Target = Vector3.Zero, Up = new Vector3(0f, 0f, 1f),
                FovY = scene.viewHeight, Projection = CameraProjection.Orthographic,
            };

            _lit = Raylib.LoadShaderFromMemory(LitVs, LitFs);
            // DrawMeshInstanced sends the instance matrices to the attribute held in this slot;
            // without it the shader would get no transforms.
            _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_lit, "instanceTransform");
            // Normalized because the shader uses it in a dot product as it is. The large positive
            // Y puts the lit side towards the camera.
            var sun = Vector3.Normalize(new Vector3(-0.4f, 1f, 0.3f));
            Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "sunDir"), sun, ShaderUniformDataType.Vec3);

            _backdrop = Starfield(1024, 576);
            _disc = Glow(64);
            _ring = RingPicture(64);
            // One surface and material per body kind, 0 to 4; the tints below follow the same
            // order.
            _surfaces = new Texture2D[5];
            _materials = new Material[5];
            var tints = new[] { new Color(255, 220, 120, 255), new Color(150, 190, 255, 255), new Color(200, 150, 110, 255), new Color(200, 200, 200, 255), new Color(140, 130, 120, 255) };
            for (int k = 0; k < _materials.Length; k++)
            {
                // The offset moves to another patch of the noise, so the kinds don't share a
                // picture.
                var image = Raylib.GenImagePerlinNoise(128, 64, k * 37, 0, 4f);
                _surfaces[k] = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.SetTextureFilter(_surfaces[k], TextureFilter.Bilinear);
                _materials[k] = Raylib.LoadMaterialDefault();
                _materials[k].Shader = _lit;
                _materials[k].Maps[(int)MaterialMapIndex.Albedo].Texture = _surfaces[k];
                _materials[k].Maps[(int)MaterialMapIndex.Albedo].Color = tints[k];
            }
            var fontPath = Orbiloom.Engine.Raylib.Fonts.FindFontFile();
            // Null and 0 ask for raylib's default character set. The atlas is made at 64 pixels
            // and mostly drawn much smaller, hence the mipmaps and trilinear filter below.
            _text = fontPath != null ? Raylib.LoadFontEx(fontPath, 64, null, 0) : Raylib.GetFontDefault();
            Raylib.GenTextureMipmaps(ref _text.Texture);
            Raylib.SetTextureFilter(_text.Texture, TextureFilter.Trilinear);
            _font = _text.Texture;

            // Bodies: kinds 0-3 as the scene lists them, then rocks as kind 4. In a battle they
            // belong to the player's system in the middle and seven others around it.
            var bodies = new List<Body>();
            // Entry 0 stays at the origin. The others are placed in the middle 80% of the view,
            // which keeps their bodies mostly on screen.
            var systems = new Vector2[scene.battleHud ? 8 : 1];
            for (int s = 1; s < systems.Length; s++) systems[s] = RandomOnScreen(0.8f);
            // World units per pixel at 720 lines, which turns the scene's orbit radii into
            // distances.
            float px = _unitsPerPixel * _scale;
            for (int k = 0; k < scene.bodies.Length; k++)
                for (int i = 0; i < scene.bodies[k].count; i++)
                {
                    // Deals bodies out in turn: ten stars over eight systems give two each to
                    // systems 0 and 1 and one to the rest.
                    int system = i % systems.Length;
                    // Outer systems use small orbits of 4, 10 or 16 pixels. In the middle one the
                    // star takes orbits[0] and planets take orbits 1 to 9, so a scene with planets
                    // must list at least two orbits, or the remainder would divide by zero. In
                    // battle, planet i = 8 gets orbits[9].
                    float orbit = system != 0 ? (4f + 6f * (i % 3)) * px
                        : k == 0 ? scene.orbits[0] * px
                        : k == 3 ? Next(3f, 12f) * px // satellites: about their planets, so near the middle too
                        : scene.orbits[1 + i % Math.Min(9, scene.orbits.Length - 1)] * px;
                    bodies.Add(new Body { centre = systems[system], orbit = orbit, angle = Next(0f, MathF.Tau), speed = Next(0.05f, 0.3f), radius = scene.bodies[k].radius, kind = k });
                }
            // Rocks circle scattered points, and their orbit is 0 to 20 world units, not pixels.
            for (int i = 0; i < scene.rocks.count; i++)
                bodies.Add(new Body { centre = RandomOnScreen(1f), orbit = Next(0f, 20f), angle = Next(0f, MathF.Tau), speed = Next(0.02f, 0.1f), radius = scene.rocks.radius, kind = 4 });
            // Smaller than half a pixel in radius is not drawn (as the game leaves it out).
            bodies.RemoveAll(b => b.radius * _scale < 0.5f);
            // Uses the same scaled radius as the grouping below; if the two differed, one kind and
            // detail could split into several draws.
            bodies.Sort((a, b) => a.kind != b.kind ? a.kind.CompareTo(b.kind) : SphereSegments(a.radius * _scale).CompareTo(SphereSegments(b.radius * _scale)));
            _bodies = bodies.ToArray();
            _transforms = new Matrix4x4[_bodies.Length];
            var groups = new List<(int, Mesh, int, int)>();
            for (int i = 0; i < _bodies.Length;)
            {
                // j runs to the first body of another kind or detail, and i then jumps there, so
                // the groups cover the array without gaps or overlap.
                int n = SphereSegments(_bodies[i].radius * _scale), j = i;
                while (j < _bodies.Length && _bodies[j].kind == _bodies[i].kind && SphereSegments(_bodies[j].radius * _scale) == n) j++;
                groups.Add((_bodies[i].kind, Sphere(n), i, j - i));
                i = j;
            }
            _groups = groups.ToArray();

            // Static sprites get no velocity and are not passed to Move, so rings and glows stay
            // where they are placed.
            _rings = Sprites(scene.rings.count, scene.rings.radius, new Color(220, 200, 170, 200), moving: false);
            var glows = new List<Sprite>(Sprites(scene.shields.count, scene.shields.radius, new Color(90, 190, 255, 150), moving: false));
            foreach (var (count, radius) in scene.glows) glows.AddRange(Sprites(count, radius, new Color(150, 110, 255, 110), moving: false));
            _glows = glows.ToArray();
            _bullets = Sprites(scene.bullets.count, scene.bullets.radius, new Color(255, 240, 200, 255), moving: true);
            _particles = Sprites(scene.particles.count, scene.particles.radius, new Color(255, 150, 60, 200), moving: true);
            _labels = new Label[scene.labels.count];
            // Texts run from "-10" to "-49" and repeat after 40, and one label in five is red: i =
            // 45 gives a red "-15".
            for (int i = 0; i < _labels.Length; i++)
                _labels[i] = new Label { at = RandomOnScreen(0.6f), text = Utf8("-" + (10 + i % 40).ToString(CultureInfo.InvariantCulture)), colour = i % 5 == 0 ? new Color(255, 60, 60, 255) : new Color(60, 220, 60, 255) };
            _hudTexts = HudTexts();
        }

        /// <summary>
        /// Counts what survived the size cut, so figures vary with the window's height. Parts left
        /// out with --without are still counted.
        /// </summary>
        public string Describe()
        {
            int bodies = 0, rocks = 0;
            foreach (var b in _bodies) if (b.kind == 4) rocks++; else bodies++;
            int segments = 0;
            foreach (var r in _scene.orbits) segments += OrbitSegments(r);
            return $"{bodies} bodies, {rocks} rocks, {_bullets.Length} bullets, {_particles.Length} particles, {_rings.Length} rings, {_glows.Length} glows, "
                + $"{_scene.orbits.Length} orbit lines of {segments} segments, {_labels.Length} labels, {_groups.Length} body draws";
        }

        private float Next(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

        /// <summary>
        /// A world position in the central share of the view, X widened by the window's aspect. For
        /// battle at 1280x720, part 0.8 gives up to ±172 across and ±97 up.
        /// </summary>
        private Vector2 RandomOnScreen(float part) =>
            new(Next(-0.5f, 0.5f) * part * _scene.viewHeight * _width / _height, Next(-0.5f, 0.5f) * part * _scene.viewHeight);

        /// <summary>
        /// Takes a radius in pixels at 720 lines, varies it by up to 30% and stores world units.
        /// Starting lives differ, so the sprites don't all jump in the same frame in Move.
        /// </summary>
        private Sprite[] Sprites(int count, float radius, Color colour, bool moving)
        {
            var list = new Sprite[count];
            for (int i = 0; i < count; i++)
            {
                float a = Next(0f, MathF.Tau), speed = moving ? Next(10f, 40f) : 0f;
                list[i] = new Sprite
                {
                    at = RandomOnScreen(0.95f), velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed,
                    radius = radius * Next(0.7f, 1.3f) * _scale * _unitsPerPixel, colour = colour, life = _rng.Next(60),
                };
            }
            return list;
        }

        // As many as the game sends: steps as long as keeps a path of length L turning by θ within
        // L·θ/4 ≤ MaxOutlineError of its chord, which for a circle of r pixels is π·√(r / error) steps.
        private int OrbitSegments(float radius) => Math.Max(12, (int)MathF.Ceiling(MathF.PI * MathF.Sqrt(radius * _scale / MaxOutlineError)));

        /// <summary>
        /// The radius is 1 because the instance transform scales it. Rings are half the segments,
        /// so 16 segments get 8 rings and 6 get 3.
        /// </summary>
        private Mesh Sphere(int segments)
        {
            if (!_spheres.TryGetValue(segments, out var mesh))
                _spheres[segments] = mesh = Raylib.GenMeshSphere(1f, Math.Max(3, segments / 2), segments);
            return mesh;
        }

        /// <summary>
        /// raylib wants text as a zero-terminated byte pointer. Converting once into unmanaged
        /// memory gives a fixed address and spares a conversion per frame; _strings records it for
        /// freeing.
        /// </summary>
        private IntPtr Utf8(string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text + "\0");
            var p = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, p, bytes.Length);
            _strings.Add(p);
            return p;
        }

        public void Draw()
        {
            // Time goes by frame count, not by the clock, so a slow and a fast machine draw the
            // same pictures.
            float dt = 1f / 60f, t = ++_frame * dt;
            // This loop also runs when bodies are left out, so "--without bodies" saves their
            // draws but not this work.
            for (int i = 0; i < _bodies.Length; i++)
            {
                ref var b = ref _bodies[i];
                float a = b.angle + t * b.speed;
                float r = b.radius * _scale * _unitsPerPixel;
                // The scene is laid out in two dimensions; Y here becomes world Z, and bodies have
                // their centres at height 0.
                var at = b.centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * b.orbit;
                // raylib takes matrices in its column-vector order: the transpose of System.Numerics'.
                _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(r) * Matrix4x4.CreateRotationY(a * 2f) * Matrix4x4.CreateTranslation(at.X, 0f, at.Y));
            }
            // Sprites move by steps from their last position, unlike bodies, whose place is worked
            // out from the total time.
            Move(_bullets, dt);
            Move(_particles, dt);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // Drawn before the 3D mode turns on depth testing, so it stays behind everything that
            // follows.
            if (Has(Part.Backdrop)) Raylib.DrawTexturePro(_backdrop, new Rectangle(0, 0, _backdrop.Width, _backdrop.Height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Color.White);
            Raylib.BeginMode3D(_camera);
            // Pinned because raylib reads the matrices through a pointer; m + first is the start
            // of the group's own run.
            fixed (Matrix4x4* m = _transforms)
                foreach (var (kind, mesh, first, count) in _groups)
                    if (Has(Part.Bodies)) Raylib.DrawMeshInstanced(mesh, _materials[kind], m + first, count);

            // Queued vertices are drawn with the GL state in force at the flush, so the batch is
            // emptied before the state changes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            // See-through quads then don't hide one another, yet are still tested against the
            // spheres. A battle star reaches about 3 units up, above the highest quads at 0.7, so
            // it covers what passes beneath it.
            Rlgl.DisableDepthMask();
            if (Has(Part.Rings)) Quads(_rings, _ring, 0f);
            if (Has(Part.Orbits)) Orbits();
            // Sends rings and orbits while normal alpha blending still holds.
            Rlgl.DrawRenderBatchActive();
            // Additive colours sum to the same result in any order, so these sprites need no
            // sorting.
            Raylib.BeginBlendMode(BlendMode.Additive);
            if (Has(Part.Glows)) Quads(_glows, _disc, 0.5f);
            if (Has(Part.Bullets)) Quads(_bullets, _disc, 0.6f);
            if (Has(Part.Particles)) Quads(_particles, _disc, 0.7f);
            // Changing the blend mode makes raylib draw the queued quads, so they go out before
            // depth writing returns.
            Raylib.EndBlendMode();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();

            float labelSize = _scene.labels.size * _scale;
            if (Has(Part.Labels))
                foreach (ref readonly var l in _labels.AsSpan())
                {
                    // Labels are drawn after the 3D mode ends, in window pixels, so text keeps its
                    // size and lies over the scene.
                    var p = Raylib.GetWorldToScreen(new Vector3(l.at.X, 0f, l.at.Y), _camera);
                    Raylib.DrawTextEx(_text, (sbyte*)l.text, p, labelSize, 0f, l.colour);
                }
            if (Has(Part.Hud)) Hud();
            Raylib.EndDrawing();
        }

        private static void Move(Sprite[] sprites, float dt)
        {
            for (int i = 0; i < sprites.Length; i++)
            {
                ref var s = ref sprites[i];
                s.at += s.velocity * dt;
                // On the 91st step the sprite jumps through the origin and a tenth inwards, from
                // (100, 0) to (-90, 0), with its velocity kept. One that was leaving now heads
                // back across the view, and the number drawn stays constant.
                if (++s.life > 90) { s.life = 0; s.at = -s.at * 0.9f; }
            }
        }

        // Flat quads on the plane, facing the camera above it: all of one picture go in raylib's one batch.
        private static void Quads(Sprite[] sprites, Texture2D texture, float y)
        {
            // One texture for the whole run of quads keeps them in one draw call; switching it per
            // sprite would split the batch.
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (ref readonly var s in sprites.AsSpan())
            {
                Rlgl.Color4ub(s.colour.R, s.colour.G, s.colour.B, s.colour.A);
                // The radius is half the side of the square; the pictures fade to nothing at that
                // distance, so the corners don't show.
                float x0 = s.at.X - s.radius, x1 = s.at.X + s.radius, z0 = s.at.Y - s.radius, z1 = s.at.Y + s.radius;
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x0, y, z0);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(x0, y, z1);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x1, y, z1);
                Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(x1, y, z0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // GL lines of the orbit's width: cheaper than quads of it, even once wider than a pixel.
        private void Orbits()
        {
            // Never below one pixel: 0.9 becomes 1 at 720 lines. At 1080 it is 1.35, still thin,
            // and at 2160 it is 2.7, which takes the wide path.
            float width = MathF.Max(1f, _scene.lineWidth * _scale);
            bool wide = width > ThinPixels;
            if (wide)
            {
                // Line width is GL state as well, so the queue is flushed before it is set and
                // again before it is put back to 1.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetLineWidth(width);
            }
            Rlgl.Begin((int)DrawMode.Lines);
            Rlgl.Color4ub(110, 140, 220, 150);
            for (int o = 0; o < _scene.orbits.Length; o++)
            {
                float r = _scene.orbits[o] * _scale * _unitsPerPixel;
                // A radius of 182 at 720 lines gives π·√364 = 59.9, so 60 steps; a radius of 3
                // would give 8 and is raised to 12.
                int n = OrbitSegments(_scene.orbits[o]);
                // The first ten orbits circle the origin, where the middle system lies. Later ones
                // borrow the centre of the body with their index, or the origin when there are no
                // bodies.
                var centre = o < 10 ? Vector2.Zero : _bodies.Length > 0 ? _bodies[o % _bodies.Length].centre : Vector2.Zero;
                for (int k = 0; k < n; k++)
                {
                    // Separate lines, so each step sends both of its ends: n steps make 2n
                    // vertices, and the last one ends back at the start.
                    float a0 = k * MathF.Tau / n, a1 = (k + 1) * MathF.Tau / n;
                    var p0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
                    var p1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
                    // Height 0.2 lies between the rings at 0 and the glows at 0.5.
                    Rlgl.Vertex3f(p0.X, 0.2f, p0.Y);
                    Rlgl.Vertex3f(p1.X, 0.2f, p1.Y);
                }
            }
            Rlgl.End();
            if (!wide) return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetLineWidth(1f);
        }

        /// <summary>
        /// Positions are for a 1280x720 layout. Both axes scale with the window's height, so it
        /// fills a 16:9 window. The texts sit on the boxes and buttons drawn by Hud, so the two
        /// must be changed together.
        /// </summary>
        private (IntPtr, Vector2, float, Color)[] HudTexts()
        {
            var list = new List<(IntPtr, Vector2, float, Color)>();
            void Add(string text, float x, float y, float size) => list.Add((Utf8(text), new Vector2(x, y) * _scale, size * _scale, new Color(220, 230, 255, 255)));
            if (_scene.battleHud)
            {
                Add("HP", 34, 34, 16); Add("231816 / 283610", 200, 34, 14); Add("E : 103", 34, 96, 16); Add("GP : 82", 128, 96, 16); Add("MP : 1165", 222, 96, 16);
                Add("Defence 2 wave attack", 52, 285, 15); Add("Neutralize all targets", 52, 310, 15); Add("RADAR", 1165, 172, 11);
                Add("II", 1046, 36, 18); Add("Esc", 1046, 82, 11); Add("Photo", 1034, 121, 16);
                Add("HP", 52, 636, 18); Add("hold H / LB", 34, 692, 11); Add("Invite", 130, 636, 16); Add("Invite friends", 118, 686, 11);
                Add("Collect", 895, 636, 16); Add("Plasma", 995, 636, 16); Add("Laser 1", 1094, 636, 16); Add("Laser 2", 1194, 636, 16);
                Add("1 / LT", 900, 694, 11); Add("2 / RT", 1000, 694, 11); Add("3 / X", 1104, 694, 11); Add("4 / Y", 1204, 694, 11);
                Add("Click to fly - Wheel to zoom", 566, 694, 12);
            }
            else
            {
                Add("Solar System", 98, 36, 24); Add("Mass", 26, 96, 18); Add("1808912", 224, 96, 18); Add("Energy", 26, 126, 18); Add("13650", 244, 126, 18);
                Add("Planet", 26, 156, 18); Add("200", 266, 156, 18); Add("Orbit", 26, 186, 18); Add("10", 276, 186, 18);
                Add("Click a planet to see its figures and build on it", 486, 22, 15);
                Add("GP", 900, 30, 15); Add("0", 1028, 28, 20); Add("MP", 1110, 30, 15); Add("0", 1238, 28, 20);
                Add("More", 40, 660, 15); Add("Orbits", 294, 658, 18); Add("Create Planet", 477, 658, 18); Add("Exchange", 708, 658, 18);
                Add("Battle", 938, 658, 18); Add("Invite", 1114, 660, 15); Add("Photo", 1200, 660, 15);
            }
            return list.ToArray();
        }

        /// <summary>
        /// Shapes go first and the texts last, so the words lie on top of their panels.
        /// </summary>
        private void Hud()
        {
            float s = _scale;
            var panel = new Color(10, 20, 40, 200);
            var edge = new Color(90, 130, 200, 255);
            if (_scene.battleHud)
            {
                Box(18, 18, 296, 108, panel, edge);
                Raylib.DrawRectangleRec(new Rectangle(34 * s, 58 * s, 264 * s, 10 * s), new Color(40, 40, 40, 255));
                // The filled share matches the text above it: 231816 / 283610 is 0.817, and 0.817
                // of 264 is about 216.
                Raylib.DrawRectangleRec(new Rectangle(34 * s, 58 * s, 216 * s, 10 * s), new Color(80, 220, 120, 255));
                for (int k = 0; k < 2; k++)
                {
                    Box(24, 282 + 25 * k, 324, 22, new Color(20, 30, 50, 160), null);
                    Raylib.DrawCircleLinesV(new Vector2(36 * s, (293 + 25 * k) * s), 6 * s, edge);
                }
                var radar = new Vector2(1182 * s, 98 * s);
                Raylib.DrawCircleV(radar, 66 * s, new Color(10, 20, 50, 200));
                Raylib.DrawRing(radar, 60 * s, 68 * s, 0, 360, 48, edge);
                Raylib.DrawRing(radar, 28 * s, 30 * s, 0, 360, 32, edge);
                // Fixed dots at distances factored from 0 to 58; k divisible by 3 is green, which
                // makes 10 green and 20 red.
                for (int k = 0; k < 30; k++)
                    Raylib.DrawCircleV(radar + new Vector2(MathF.Cos(k * 0.7f), MathF.Sin(k * 1.3f)) * (k * 2f % 60f) * s, 3f * s, k % 3 == 0 ? Color.Green : Color.Red);
                Button(1054, 46, 26); Button(1054, 130, 26);
                Button(62, 646, 38); Button(152, 646, 30);
                for (int k = 0; k < 4; k++) Button(918 + 100 * k, 646, 42);
            }
            else
            {
                Box(18, 18, 296, 216, panel, edge);
                Box(860, 18, 192, 42, panel, edge);
                Box(1070, 18, 192, 42, panel, edge);
                Raylib.DrawCircleV(new Vector2(882 * s, 39 * s), 10 * s, Color.Gold);
                Raylib.DrawCircleV(new Vector2(1092 * s, 39 * s), 10 * s, Color.SkyBlue);
                // Boxes 194 wide at steps of 214 leave gaps of 20.
                for (int k = 0; k < 4; k++) Box(222 + 214 * k, 638, 194, 60, new Color(40, 90, 190, 255), null);
                Button(58, 668, 34); Button(1138, 668, 34); Button(1222, 668, 34);
            }
            foreach (var (text, at, size, colour) in _hudTexts)
                Raylib.DrawTextEx(_text, (sbyte*)text, at, size, 0f, colour);
        }

        /// <summary>
        /// Takes pixels at 720 lines and scales them itself, so callers must not scale first. A
        /// null edge means no outline.
        /// </summary>
        private void Box(float x, float y, float w, float h, Color fill, Color? edge)
        {
            float s = _scale;
            var r = new Rectangle(x * s, y * s, w * s, h * s);
            Raylib.DrawRectangleRounded(r, 0.15f, 8, fill);
            if (edge is { } e) Raylib.DrawRectangleRoundedLinesEx(r, 0.15f, 8, 2f * s, e);
        }

        private void Button(float x, float y, float radius)
        {
            float s = _scale;
            var c = new Vector2(x * s, y * s);
            Raylib.DrawCircleV(c, radius * s, new Color(40, 60, 100, 230));
            // The rim lies inside the radius, 4 pixels wide at 720 lines, so the radius must be
            // more than 4.
            Raylib.DrawRing(c, (radius - 4) * s, radius * s, 0, 360, 48, new Color(90, 130, 200, 255));
        }

        private static Texture2D Starfield(int w, int h)
        {
            var image = Raylib.GenImageColor(w, h, new Color(2, 2, 8, 255));
            // Its own generator, so the number of stars has no effect on the layout drawn from
            // _rng.
            var rng = new Random(7);
            for (int i = 0; i < 1500; i++)
            {
                byte v = (byte)rng.Next(80, 255);
                // Blue is a little stronger but capped: 250 + 20 would wrap to 14 as a byte
                // without the Min.
                Raylib.ImageDrawPixel(ref image, rng.Next(w), rng.Next(h), new Color(v, v, (byte)Math.Min(255, v + 20), (byte)255));
            }
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }

        /// <summary>
        /// The squared falloff gives 1 at the centre, 0.25 halfway and 0 from the edge outwards.
        /// </summary>
        private static Texture2D Glow(int size) => Picture(size, d => MathF.Max(0f, 1f - d) * MathF.Max(0f, 1f - d));

        /// <summary>
        /// The sine makes bands of changing strength between 0.6 and 1 of the radius; outside them
        /// the picture is clear.
        /// </summary>
        private static Texture2D RingPicture(int size) => Picture(size, d => d > 0.6f && d < 1f ? 0.5f + 0.5f * MathF.Sin(d * 40f) : 0f);

        /// <summary>
        /// Builds a white picture whose alpha depends only on the distance from the centre, so the
        /// sprite's own colour tints it.
        /// </summary>
        private static Texture2D Picture(int size, Func<float, float> alphaAt)
        {
            var image = Raylib.GenImageColor(size, size, Color.Blank);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Measures at pixel centres, which keeps the picture symmetric: with size 64,
                    // x runs from -0.984 to 0.984. Corners lie beyond distance 1, so alphaAt must
                    // handle that.
                    float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                    // Clamped before the cast, as a value above 255 would not fit a byte.
                    byte a = (byte)(Math.Clamp(alphaAt(MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f) * 255f);
                    Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, a));
                }
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }

        /// <summary>
        /// Must run while the window is open, since the GL objects go with it, and after the last
        /// Draw, which reads the meshes and strings freed here.
        /// </summary>
        public void Dispose()
        {
            foreach (var mesh in _spheres.Values) Raylib.UnloadMesh(mesh);
            foreach (var t in _surfaces) Raylib.UnloadTexture(t);
            Raylib.UnloadTexture(_backdrop);
            Raylib.UnloadTexture(_disc);
            Raylib.UnloadTexture(_ring);
            // The default font belongs to raylib, which frees it on closing; equal texture ids
            // show that it is the one in use.
            if (_font.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_text);
            Raylib.UnloadShader(_lit);
            foreach (var p in _strings) Marshal.FreeHGlobal(p);
        }
    }
}
