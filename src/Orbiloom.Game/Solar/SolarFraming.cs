using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>How large a top-down orthographic view must be to show a whole solar system.</summary>
public static class SolarFraming
{
    /// <summary>World units kept free around the outermost orbit.</summary>
    public const float margin = 2f;

    /// <summary>
    /// Radius + margin over the aspect fits the width of a tall screen; on a wide one that would
    /// cut the outer orbits off at the top and bottom, so there the height holds radius + margin.
    /// </summary>
    public static float OrthographicSize(float solarRadius, float aspect)
    {
        float size = solarRadius + margin;
        return aspect > 0f && aspect < 1f ? size / aspect : size;
    }

    /// <summary>Sets a top-down camera to <paramref name="orthographicSize"/>, centred over the system again (its height kept).</summary>
    public static void Apply(Camera cam, float orthographicSize)
    {
        cam.orthographicSize = orthographicSize;
        var p = cam.transform.position;
        if (p.X != 0f || p.Z != 0f) cam.transform.position = new System.Numerics.Vector3(0f, p.Y, 0f);
    }
}
