using System.Collections;
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Builder;

/// <summary>The light that marks the selected planet: it sits on the planet and drifts from one vivid colour to the next.</summary>
public sealed class SelectedMarker : Component
{
    public const int FadeSteps = 100;

    private static readonly WaitSeconds Pause = Wait.Seconds(0.1f);

    public PointLight? marker;
    public bool isSelect;

    // The hues have their own generator: how long a planet stays selected must not shift the game's draws.
    private Rng _hues = new(1);
    private Color _current;

    protected override void Awake()
    {
        marker = GetComponent<PointLight>();
        _hues = new Rng(Rng.shared.Range(1, int.MaxValue));
        StartSequence(ColorLoop());
    }

    /// <summary>Light range for a body: twice its size plus a margin, wider for a big star.</summary>
    public static float RangeFor(PlanetType type, float size)
    {
        float margin = type == PlanetType.sun ? (size > 2.5f ? 3f : 2.5f) : 1.5f;
        return 2f * size + margin;
    }

    public void Selected(PlanetSystem planet)
    {
        isSelect = true;
        if (marker != null)
        {
            marker.range = RangeFor(planet.info.type, planet.info.size);
            marker.enabled = true;
        }
        transform.SetParent(planet.transform, false);
        transform.localPosition = Vector3.Zero;
    }

    public void UnSelected()
    {
        isSelect = false;
        transform.SetParent(null, true);
        if (marker == null) return;
        marker.enabled = false;
        marker.range = 0f;
    }

    private Color RandomHue() => Color.HSVToRGB(_hues.Range(0f, 1f), 1f, 1f);

    private IEnumerator ColorLoop()
    {
        _current = RandomHue();
        SetColor(_current);
        yield return Wait.NextFrame;
        while (true)
        {
            if (isSelect)
            {
                var next = RandomHue();
                // FadeSteps frames at 30 frames a second, whatever the cap: steps count frames of that rate.
                for (float i = 0f; ; i += PerFrame.Steps(Time.deltaTime))
                {
                    SetColor(Color.Lerp(_current, next, MathF.Min(1f, i / FadeSteps)));
                    yield return Wait.NextFrame;
                    if (i >= FadeSteps) break;
                }
                _current = next;
            }
            yield return Pause;
        }
    }

    private void SetColor(Color c)
    {
        if (marker != null) marker.color = c;
    }
}
