/*
 * Measures how long the engine takes to draw a busy scene in a window. Run reads the options,
 * opens the host, resets the engine on it, has BuildScene and AddLabels fill the scene, then steps
 * through unmeasured warm-up frames before the timed ones and prints the figures. The set of part
 * names decides what gets built and is asked again for the printed counts. Three small components,
 * Flight, Crawl and Counter, change bullets, lines and labels while the frames run, so the scene
 * never stands still for the renderer.
 */
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Raylib;
using EngineLoop = Orbiloom.Engine.Engine;

namespace Orbiloom.Bench;

/// <summary>
/// Frame time of a battle-like scene in a real 1280 × 720 window with frame pacing off:
/// 300 lit spheres, 2,000 moving sprites (bullets), 2,000 particles, 200 wide lines, 200 labels.
/// Prints the median and 95th percentile and the managed bytes allocated per frame.
/// Options: --frames N (measured frames, default 300), --warmup N (default 60),
/// --screenshot FILE (PNG of the last frame), --parts spheres,sprites,particles,lines,labels (what to include),
/// --paced (hold the game's 30 frames per second, to check the pacing),
/// --passes (time each part of the render pass, waiting for the driver after each; slows the frame).
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// These sizes are tied to the layout below: Lines is also the number of orbits the spheres are
    /// spread over, Particles is split between four emitters, and 200 labels fill a grid of 20
    /// columns and 10 rows.
    /// </summary>
    public const int Spheres = 300, Sprites = 2000, Particles = 2000, Lines = 200, Labels = 200;

    public static int Run(string[] args)
    {
        int frames = 300, warmup = 60;
        string? screenshot = null;
        bool paced = false, passes = false;
        var parts = new HashSet<string> { "spheres", "sprites", "particles", "lines", "labels" };
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard keeps ++i inside the array. An option given last without its value
                // therefore falls through to the default case and is reported as unknown.
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup" when i + 1 < args.Length: warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--paced": paced = true; break;
                case "--passes": passes = true; break;
                // Replaces the full set instead of adding to it: "lines,labels" leaves spheres,
                // sprites and particles out.
                case "--parts" when i + 1 < args.Length: parts = new HashSet<string>(args[++i].Split(',')); break;
                default: Console.Error.WriteLine($"render: unknown option '{args[i]}'"); return 2;
            }
        }

        var host = new RaylibHost(new RaylibHostOptions { width = 1280, height = 720, framePacing = paced, audio = false });
        try
        {
            EngineLoop.Reset(host, new EngineOptions { seed = 7, fixedClock = false });
            BuildScene(parts);
            AddLabels(parts);

            for (int i = 0; i < warmup; i++) EngineLoop.Step();
            // Cleared after the warm-up and switched on just before the measured frames, so the
            // report covers those frames alone. Timing goes off again before the screenshot is
            // taken.
            RenderTimings.Clear();
            RenderTimings.enabled = RenderTimings.finishEach = passes;
            var (times, bytes) = BenchArgs.TimeFrames(frames, EngineLoop.Step);
            RenderTimings.enabled = false;
            if (screenshot != null) host.SaveScreenshot(screenshot);

            // Live particles are counted in the registry after the run, since their number depends
            // on births and deaths. The other parts are printed from their constants.
            int live = 0;
            for (int i = 0; i < RenderRegistry.particleSystems.Count; i++) live += RenderRegistry.particleSystems[i].particleCount;
            Console.WriteLine($"render: {Count(parts, "spheres", Spheres)} lit spheres, {Count(parts, "sprites", Sprites)} sprites, {live} particles, " +
                              $"{Count(parts, "lines", Lines)} wide lines, {Count(parts, "labels", Labels)} labels, {host.screenWidth}x{host.screenHeight}, {frames} frames, GL {RenderTimings.Driver()}");
            Console.WriteLine($"render: {BenchArgs.Figures(times, bytes)}");
            if (passes) Console.WriteLine("render: per frame by part (driver finished after each):" + RenderTimings.Report(frames));
            return 0;
        }
        finally
        {
            host.Shutdown();
        }
    }

    /// <summary>
    /// Gives 0 for a part left out, the same choice the loops in BuildScene and AddLabels make, so
    /// the printed counts match what was built.
    /// </summary>
    private static int Count(HashSet<string> parts, string part, int n) => parts.Contains(part) ? n : 0;

    private static void BuildScene(HashSet<string> parts)
    {
        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 500f;
        cam.backgroundColor = new Color(0.01f, 0.01f, 0.04f);
        camObj.transform.position = new Vector3(0f, 55f, -70f);
        camObj.transform.LookAt(Vector3.Zero);

        // Spheres and bullets draw from this one generator in turn. Leaving the spheres out
        // therefore gives the bullets other positions, colours and speeds.
        var rng = new Rng(11);
        var sphere = Mesh.CreateSphere(0.5f, 32, 16);
        var sun = new Vector4(0f, 0f, 0f, 1f);
        // Eight materials serve all the spheres, with hues an eighth of the circle apart; sphere i
        // takes number i % 8.
        var shared = new Material[8];
        for (int i = 0; i < shared.Length; i++)
        {
            shared[i] = new Material(Material.LitShader) { color = Color.HSVToRGB(i / 8f, 0.6f, 1f) };
            shared[i].SetVector("_Sun", sun);
        }

        // Built whatever parts are chosen, and not included in the printed sphere count.
        var star = new SceneObject("Star");
        star.transform.localScale = new Vector3(8f);
        var starRenderer = star.AddComponent<MeshRenderer>();
        starRenderer.mesh = sphere;
        starRenderer.sharedMaterial = new Material(Material.UnlitShader) { color = new Color(1f, 0.85f, 0.4f) };

        for (int i = 0; i < (parts.Contains("spheres") ? Spheres : 0); i++)
        {
            // Uses the same radius formula as the lines below, so each sphere sits on a ring.
            // Sphere 250 goes to orbit 50, with radius 8 + 50 * 0.28 = 22. Change both formulas
            // together.
            int orbit = i % Lines;
            float radius = 8f + orbit * 0.28f;
            float angle = rng.Range(0f, MathF.PI * 2f);
            var body = new SceneObject($"Body {i}");
            body.transform.position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            body.transform.localScale = new Vector3(rng.Range(0.6f, 1.6f));
            var mr = body.AddComponent<MeshRenderer>();
            mr.mesh = sphere;
            mr.sharedMaterial = shared[i % shared.Length];
        }

        // Bullets: small glowing sprites flying across the field, wrapping at its edge.
        var bullet = new Texture(8, 8) { name = "Bullet" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                // Distance from the middle of the texture, in units of 4 pixels. Pixel (3, 3) gets
                // about 0.18 and so an alpha of 0.82; corner (0, 0) gets 1.24, which the clamp
                // turns into a clear pixel.
                float d = MathF.Sqrt((x - 3.5f) * (x - 3.5f) + (y - 3.5f) * (y - 3.5f)) / 4f;
                bullet.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(1f - d, 0f, 1f)));
            }
        bullet.Apply();
        var bulletMaterial = new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive, mainTexture = bullet };
        for (int i = 0; i < (parts.Contains("sprites") ? Sprites : 0); i++)
        {
            var o = new SceneObject($"Bullet {i}");
            // The same limits, 60 and 40, at which Flight wraps a bullet around.
            o.transform.position = new Vector3(rng.Range(-60f, 60f), 0.5f, rng.Range(-40f, 40f));
            var sr = o.AddComponent<SpriteRenderer>();
            sr.sharedMaterial = bulletMaterial;
            sr.billboard = true;
            sr.size = new Vector2(0.6f, 0.6f);
            sr.color = Color.HSVToRGB(rng.Range(0f, 1f), 0.5f, 1f);
            float a = rng.Range(0f, MathF.PI * 2f);
            o.AddComponent<Flight>().velocity = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * rng.Range(4f, 12f);
        }

        // Four dashes across the 64 pixels, each 10 opaque and 6 clear.
        var crawl = new Texture(64, 4) { name = "Dashes" };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 64; x++)
                crawl.SetPixel(x, y, x % 16 < 10 ? Color.white : Color.clear);
        crawl.Apply();
        for (int i = 0; i < (parts.Contains("lines") ? Lines : 0); i++)
        {
            var o = new SceneObject($"Orbit {i}");
            var lr = o.AddComponent<LineRenderer>();
            float radius = 8f + i * 0.28f;
            var pts = new Vector3[96];
            for (int k = 0; k < pts.Length; k++)
            {
                // The last point stops one step short of the full turn, at 95/96, and the loop
                // flag joins it to the first, so no point is doubled.
                float a = k * MathF.PI * 2f / pts.Length;
                pts[k] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            }
            lr.SetPositions(pts);
            lr.loop = true;
            lr.startWidth = lr.endWidth = 0.12f;
            lr.textureMode = LineTextureMode.Tile;
            lr.startColor = lr.endColor = new Color(0.4f, 0.7f, 1f, 0.6f);
            lr.material.mainTexture = crawl;
            o.AddComponent<Crawl>();
        }

        // Four emitters at a steady 500 live particles each.
        for (int i = 0; i < (parts.Contains("particles") ? 4 : 0); i++)
        {
            var o = new SceneObject($"Sparks {i}");
            float a = i * MathF.PI * 0.5f;
            o.transform.position = new Vector3(MathF.Cos(a) * 30f, 0f, MathF.Sin(a) * 30f);
            o.transform.LookAt(o.transform.position + Vector3.UnitY);
            var ps = o.AddComponent<ParticleSystem>();
            ps.maxParticles = Particles / 4;
            ps.startLifetime = 2f;
            // Births per second times lifetime gives the steady count: 500 / 2 = 250 a second,
            // living 2 seconds, makes 500, just the cap set above. The 60 steps of 1/30 second
            // below cover that one lifetime.
            ps.emissionRate = Particles / 4 / ps.startLifetime;
            ps.startSpeed = 4f;
            ps.startSizeMin = 0.3f;
            ps.startSizeMax = 0.9f;
            ps.startColor = new Color(1f, 0.55f, 0.2f, 0.8f);
            ps.sizeOverLifetime = 0.2f;
            ps.alphaOverLifetime = 0.3f;
            ps.coneAngle = 35f;
            // Run a lifetime ahead so births and deaths are already in balance.
            for (int k = 0; k < 60; k++) ps.Simulate(1f / 30f);
        }
    }

    /// <summary>200 text labels in a grid over the scene, their numbers changing every few frames.</summary>
    private static void AddLabels(HashSet<string> parts)
    {
        if (!parts.Contains("labels")) return;
        var root = UIRoot.Create("Bench UI");
        for (int i = 0; i < Labels; i++)
        {
            // Fills row by row: label 45 lands in column 5, row 2, at (-290, 172).
            int col = i % 20, row = i / 20;
            var label = UILabel.Add(root.transform, $"Label {i}", $"Planet {i}", 14);
            label.transform.localPosition = new Vector3(-600f + col * 62f, 300f - row * 64f, 0f);
            label.color = Color.HSVToRGB(i / (float)Labels, 0.4f, 1f);
            label.sceneObject.AddComponent<Counter>().label = label;
        }
    }

    private sealed class Counter : Component
    {
        // Made up front, so the frames measure drawing the changed text, not making strings.
        private static readonly string[] Texts = Enumerable.Range(0, 256).Select(n => $"HP {n * 37}").ToArray();
        public UILabel? label;
        private int _n;
        protected internal override void Update()
        {
            // Changes the text on every eighth update: the 8th shows Texts[1], "HP 37", and the
            // index wraps after 256 changes. The counters start together from 0, so all labels
            // change in the same frame, and one frame in eight is often enough for that cost to
            // show in the 95th percentile.
            if (label != null && (++_n & 7) == 0) label.text = Texts[(_n >> 3) % Texts.Length];
        }
    }

    private sealed class Flight : Component
    {
        public Vector3 velocity;

        protected internal override void Update()
        {
            var p = transform.position + velocity * Time.deltaTime;
            // A bullet past an edge is put exactly on the opposite one, so 60.3 becomes -60 and
            // the overshoot is dropped. The test is strict, so the bullet is not thrown back on
            // the next update.
            if (MathF.Abs(p.X) > 60f) p.X = -MathF.Sign(p.X) * 60f;
            if (MathF.Abs(p.Z) > 40f) p.Z = -MathF.Sign(p.Z) * 40f;
            transform.position = p;
        }
    }

    private sealed class Crawl : Component
    {
        private LineRenderer? _line;
        protected internal override void Start() => _line = GetComponent<LineRenderer>();

        protected internal override void Update()
        {
            if (_line == null) return;
            var m = _line.material;
            // Worked out from the total time, not added up frame by frame, so the speed does not
            // depend on the frame rate: half a texture width, or two dashes, per second.
            m.mainTextureOffset = new Vector2(Time.time * -0.5f, 0f);
        }
    }
}
