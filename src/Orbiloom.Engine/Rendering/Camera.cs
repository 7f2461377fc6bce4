using System.Numerics;

namespace Orbiloom.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// A view into the world. It looks along its transform's forward (+z) with up +y. Screen points
/// are pixels from the bottom-left corner; a screen point's z is the distance along forward.
/// Cameras draw by ascending <see cref="depth"/>; the backend only reads this data.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Enabled = new();
    private float? _aspect;

    public bool orthographic { get; set; }
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float orthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.02f, 0.02f, 0.06f);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public float depth { get; set; }
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask { get; set; } = Layers.All;
    /// <summary>Viewport in normalised screen coordinates (0..1, origin bottom left).</summary>
    public ScreenRect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras with this flag draw the UI root's widgets instead of the world.</summary>
    public bool isUICamera { get; set; }

    /// <summary>Drawing size when rendering to an image; null means the screen.</summary>
    public (int width, int height)? targetSize { get; set; }

    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Enabled)
                if (c.sceneObject.tag == "MainCamera" && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    /// <summary>Enabled cameras on active objects, ordered by depth (stable).</summary>
    public static IReadOnlyList<Camera> allCameras
    {
        get
        {
            Enabled.Sort(static (a, b) => a.depth.CompareTo(b.depth));
            return Enabled;
        }
    }

    public float aspect
    {
        get => _aspect ?? (pixelHeight > 0 ? pixelWidth / pixelHeight : 1f);
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public ScreenRect pixelRect
    {
        get
        {
            float w = targetSize?.width ?? Screen.width, h = targetSize?.height ?? Screen.height;
            return new ScreenRect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public float pixelWidth => pixelRect.width;
    public float pixelHeight => pixelRect.height;

    protected internal override void OnEnable() => Enabled.Add(this);
    protected internal override void OnDisable() => Enabled.Remove(this);

    internal static void ResetAll() => Enabled.Clear();

    private float HalfHeightAt(float z) => orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Transform.Deg2Rad) * z;

    /// <summary>World to the camera's own space (x right, y up, z forward), unscaled.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world, worldToCameraMatrix);

    /// <summary>Viewport point (0..1 across the camera's rect, z = distance along forward).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        float hh = HalfHeightAt(orthographic ? 1f : c.Z);
        if (hh == 0f) return new Vector3(0.5f, 0.5f, c.Z);
        float nx = c.X / (hh * aspect), ny = c.Y / hh;
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float z = viewport.Z;
        float hh = HalfHeightAt(z);
        var local = new Vector3((viewport.X * 2f - 1f) * hh * aspect, (viewport.Y * 2f - 1f) * hh, z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0 ? (screen.X - r.x) / r.width : 0f, r.height > 0 ? (screen.Y - r.y) / r.height : 0f, screen.Z);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, nearClipPlane));
        var origin = ViewportToWorldPoint(v);
        if (orthographic) return new Ray(origin, transform.forward);
        return new Ray(origin, origin - transform.position);
    }

    /// <summary>Renders this camera alone into a new image (top row first). Headless: the clear colour.</summary>
    public Image RenderToImage(int width, int height) =>
        Engine.host.RenderCameraToImage(this, width, height) ?? Image.Filled(width, height, backgroundColor);
}
