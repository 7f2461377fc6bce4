using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>
/// The starry sky behind everything a camera sees: a quad held near the far end of the view,
/// sized to the orthographic view, so the stars keep their size on screen whatever the zoom and
/// whichever way the camera looks.
/// </summary>
public sealed class SkyBackdrop : Component
{
    /// <summary>Share of the camera's far distance at which the sky hangs.</summary>
    public const float DepthShare = 0.9f;
    /// <summary>Texture repeats across the screen's height.</summary>
    public const float TilesPerHeight = 1.4f;

    public Camera? cam;
    public MeshRenderer? sky;

    protected override void LateUpdate()
    {
        if (cam == null || sky == null) return;
        float h = 2f * cam.orthographicSize * 1.04f, w = h * cam.aspect;
        transform.localPosition = new Vector3(0f, 0f, cam.farClipPlane * DepthShare);
        transform.localEulerAngles = Vector3.Zero;
        transform.localScale = new Vector3(w, h, 1f);
        sky.material.mainTextureScale = new Vector2(TilesPerHeight * cam.aspect, TilesPerHeight);
    }

    /// <summary>Hangs a sky behind <paramref name="cam"/>.</summary>
    public static SkyBackdrop Create(Camera cam, Texture? texture)
    {
        var o = new SceneObject("Sky", cam.transform);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = Mesh.CreateQuad();
        r.material = new Material(Material.UnlitShader) { mainTexture = texture };
        var b = o.AddComponent<SkyBackdrop>();
        b.cam = cam;
        b.sky = r;
        b.LateUpdate();
        return b;
    }
}
