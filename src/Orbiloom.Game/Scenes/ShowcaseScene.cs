/*
 * Sets up a top-down viewing scene: a camera, the solar creators and a turning star quad, then a
 * SolarShowcase that does the real work. That component builds the systems in its Start and
 * reframes the camera around them, so the size of 30 given here is only a starting value.
 */
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Scenes;

/// <summary>The "SolarShowcase" scene: the solar model's bodies and systems, seen from above.</summary>
public static class ShowcaseScene
{
    public const string Name = "SolarShowcase";
    public const float BackdropSize = 160f;

    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    public static void Build()
    {
        var cam = SolarCamera.Create(30f, new Color(0.005f, 0.008f, 0.02f));

        var light = new SceneObject("StarlessLight");
        light.transform.position = new Vector3(-20f, 40f, 20f);
        var creators = SolarTemplates.CreateCreators(null, light.transform);

        // Far below the systems, turning slowly.
        var nebula = new SceneObject("Nebula");
        nebula.transform.position = new Vector3(0f, -60f, 0f);
        nebula.AddComponent<NebulaScript>().speed = 0.6f;
        var backdrop = new SceneObject("Backdrop", nebula.transform);
        backdrop.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var quad = backdrop.AddComponent<MeshRenderer>();
        quad.mesh = Mesh.CreateQuad(BackdropSize, BackdropSize);
        quad.material = new Material(Material.UnlitShader) { mainTexture = SpaceBackdrop.texture };

        var showcase = new SceneObject("SolarShowcase").AddComponent<SolarShowcase>();
        // Must be set before the component's Start, which returns without building anything when
        // it is null.
        showcase.solars = creators.solars;
        showcase.cam = cam;
    }
}
