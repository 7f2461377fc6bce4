/*
 * Builds a demo scene in code: a camera, a sun with a point light, one tilted orbit per palette
 * colour, and a small UI. Each planet is a child of its orbit object, so Revolve moves it by
 * turning the orbit. Build gathers the planet renderers in a list and hands it to DemoPulse, whose
 * Pulse runs on each button click and recolours them. GameScenes registers Build under Name.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>
/// A small scene that exercises the engine end to end: a sun, lit spheres revolving on tilted
/// orbit lines, a label and a button that reacts. Useful to check a machine's window and GL.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    /// <summary>
    /// The length of this array sets how many orbits Build makes; a fifth colour would add an orbit
    /// of radius 9.4.
    /// </summary>
    private static readonly Color[] PlanetColors =
    {
        new(0.95f, 0.35f, 0.25f), new(0.25f, 0.6f, 1f), new(0.4f, 0.9f, 0.45f), new(0.85f, 0.55f, 1f),
    };

    public static void Build()
    {
        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        // Equal height and setback make the camera look down at 45 degrees, so the orbits show as
        // ellipses.
        camObject.transform.position = new Vector3(0f, 14f, -14f);
        camObject.transform.LookAt(Vector3.Zero);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.backgroundColor = new Color(0.02f, 0.02f, 0.07f);

        var sun = new SceneObject("Sun");
        var sunRenderer = sun.AddComponent<MeshRenderer>();
        sunRenderer.mesh = Mesh.CreateSphere(1.2f);
        sunRenderer.sharedMaterial = new Material(Material.UnlitShader) { color = new Color(1f, 0.85f, 0.35f) };
        var light = sun.AddComponent<PointLight>();
        light.range = 40f;

        var lineMaterial = new Material(Material.LineShader) { color = new Color(0.55f, 0.7f, 1f, 0.6f) };
        var planets = new List<MeshRenderer>();
        for (int i = 0; i < PlanetColors.Length; i++)
        {
            float radius = 3f + i * 1.6f;
            var orbit = new SceneObject($"Orbit {i}");
            // The sign alternates so neighbouring orbits lean apart: X tilts are 8, -5, 14 and 1
            // degrees, Z tilts 0, 6, 12 and 18.
            orbit.transform.localEulerAngles = new Vector3(8f * (i % 2 == 0 ? 1 : -1) + i * 3f, 0f, 6f * i);
            var line = orbit.AddComponent<LineRenderer>();
            // Ring points are relative to the orbit object, so its tilt applies to the line as
            // well as to the planet.
            line.useWorldSpace = false;
            line.loop = true;
            line.startWidth = line.endWidth = 0.06f;
            line.sharedMaterial = lineMaterial;
            const int points = 96;
            var ring = new Vector3[points];
            for (int p = 0; p < points; p++)
            {
                // Steps are 3.75 degrees and the last point sits at 356.25; loop closes the gap,
                // so the first point is not repeated.
                float a = p * MathF.PI * 2f / points;
                ring[p] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            }
            line.SetPositions(ring);

            var planet = new SceneObject($"Planet {i}", orbit.transform);
            planet.transform.localPosition = new Vector3(radius, 0f, 0f);
            var body = planet.AddComponent<MeshRenderer>();
            body.mesh = Mesh.CreateSphere(0.45f + 0.12f * i);
            // Each planet gets its own material, unlike the shared line material, because Pulse
            // shifts each colour separately.
            body.material = new Material(Material.LitShader) { color = PlanetColors[i] };
            body.material.SetVector("_Sun", new Vector4(0f, 0f, 0f, 1f));
            planets.Add(body);
            var spin = orbit.AddComponent<Revolve>();
            // Outer orbits turn slower: 40, 25, about 18.2 and about 14.3 degrees per second, so
            // the innermost takes 9 seconds a turn.
            spin.degreesPerSecond = 40f / (1f + i * 0.6f);
        }

        var ui = UIRoot.Create();
        var title = UILabel.Add(ui.transform, "Title", "Orbiloom - Build your Planets", 40);
        title.color = new Color(1f, 0.92f, 0.7f);
        var titleAnchor = title.sceneObject.AddComponent<UIAnchor>();
        titleAnchor.side = UIAnchorSide.Top;
        titleAnchor.pixelOffset = new Vector2(0f, -50f);

        var button = UIButton.Create(ui.transform, "Pulse Button", 220f, 64f, "Change colours", 26);
        button.defaultColor = new Color(0.18f, 0.36f, 0.78f);
        button.hoverColor = new Color(0.26f, 0.48f, 0.95f);
        button.pressedColor = new Color(0.12f, 0.26f, 0.6f);
        var buttonAnchor = button.sceneObject.AddComponent<UIAnchor>();
        buttonAnchor.side = UIAnchorSide.Bottom;
        buttonAnchor.pixelOffset = new Vector2(0f, 70f);
        var pulse = button.sceneObject.AddComponent<DemoPulse>();
        pulse.planets = planets;
        pulse.caption = button.sceneObject.GetComponentInChildren<UILabel>();
        button.clicked += _ => pulse.Pulse();
    }

    /// <summary>Turns an orbit so its planet revolves.</summary>
    private sealed class Revolve : Component
    {
        public float degreesPerSecond;
        /// <summary>
        /// Scaling by the frame time keeps the speed the same at any frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
    }

    /// <summary>The button's reaction: every click shifts the planets' hues.</summary>
    internal sealed class DemoPulse : Component
    {
        public List<MeshRenderer> planets = new();
        public UILabel? caption;
        public int clicks { get; private set; }

        public void Pulse()
        {
            clicks++;
            foreach (var p in planets)
            {
                // Starts from the material's current colour, so shifts add up: two clicks move the
                // hue by 0.3, with saturation and value kept.
                Color.RGBToHSV(p.material.color, out float h, out float s, out float v);
                p.material.color = Color.HSVToRGB(h + 0.15f, s, v);
            }
            if (caption != null) caption.text = $"Clicked {clicks}";
        }
    }
}
