using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>
/// The camera every top-down view of a solar system uses (builder, photo, battle, showcase):
/// orthographic, high above the plane of the systems, looking straight down with +z at the top
/// of the screen.
/// </summary>
public static class SolarCamera
{
    public const float height = 100f;
    public const string mainName = "Main Camera";

    /// <summary>A top-down camera; the one named <see cref="mainName"/> is tagged as the scene's main camera.</summary>
    public static Camera Create(float orthographicSize, Color background, string name = mainName)
    {
        var o = new SceneObject(name);
        if (name == mainName) o.tag = "MainCamera";
        o.transform.position = new Vector3(0f, height, 0f);
        o.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = orthographicSize;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 400f;
        cam.backgroundColor = background;
        return cam;
    }

    /// <summary>
    /// Gives a top-down camera the mouse zoom and pan (<see cref="SolarViewControl"/>), with the
    /// framing it returns to and the UI camera whose controls keep the pointer for themselves.
    /// </summary>
    public static SolarViewControl AddViewControl(Camera cam, Camera? uiCam, Func<float> framingSize, Func<bool>? allowed = null, Action? zoomed = null)
    {
        var view = cam.sceneObject.AddComponent<SolarViewControl>();
        view.cam = cam;
        view.uiCam = uiCam;
        view.framingSize = framingSize;
        view.allowed = allowed;
        view.zoomed = zoomed;
        return view;
    }
}
