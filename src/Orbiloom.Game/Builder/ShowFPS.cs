using System.Collections;
using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>Frame-rate label, refreshed twice a second.</summary>
public sealed class ShowFPS : Component
{
    private static readonly WaitSeconds HalfSecond = Wait.Seconds(0.5f);

    public UILabel? fpsLabel;

    protected override void Start() => StartSequence(UpdateLoop());

    /// <summary>The label's text for a frame of <paramref name="frameSeconds"/>.</summary>
    public static string Format(float frameSeconds) =>
        "FPS : " + string.Format(CultureInfo.InvariantCulture, "{0:00.00}", 1f / frameSeconds);

    private IEnumerator UpdateLoop()
    {
        yield return HalfSecond;
        while (true)
        {
            // The very first frames of a run have no length yet.
            if (fpsLabel != null && Time.deltaTime > 0f) fpsLabel.text = Format(Time.deltaTime);
            yield return HalfSecond;
        }
    }
}
