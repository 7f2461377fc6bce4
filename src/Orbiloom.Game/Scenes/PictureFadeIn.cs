using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>
/// Shows pictures that are made off the main thread as each arrives, so a scene's first frame
/// need not wait for them: until its picture is there a part is shown at level 0 (hidden), then
/// it takes the picture and its level rises to 1 over <see cref="fadeSeconds"/>. Nothing is
/// taken in the first frame, even a picture already made: that frame is up at once, and the
/// uploads and first draws of the pictures fall to the frames of the fade.
/// </summary>
public sealed class PictureFadeIn : Component
{
    public const float fadeSeconds = 0.5f;

    private sealed class Part(Task<Texture> picture, Action<Texture> take, Action<float> show)
    {
        public readonly Task<Texture> picture = picture;
        public readonly Action<Texture> take = take;
        public readonly Action<float> show = show;
        /// <summary>Seconds since the picture was taken; negative while it is awaited.</summary>
        public float shown = -1f;
    }

    private readonly List<Part> _parts = new();
    private bool _firstFrameShown;

    /// <summary>Number of parts still waiting for their picture or fading in.</summary>
    public int pending => _parts.Count;

    /// <summary>
    /// A part to show once <paramref name="picture"/> is made: <paramref name="take"/> is given the
    /// picture, <paramref name="show"/> the level from 0 (hidden, at once) to 1 (fully shown).
    /// </summary>
    public void Add(Task<Texture> picture, Action<Texture> take, Action<float> show)
    {
        show(0f);
        _parts.Add(new Part(picture, take, show));
        enabled = true;
    }

    protected override void Update()
    {
        if (!_firstFrameShown)
        {
            _firstFrameShown = true;
            return;
        }
        for (int i = _parts.Count - 1; i >= 0; i--)
        {
            var p = _parts[i];
            if (p.shown < 0f)
            {
                if (!p.picture.IsCompleted) continue;
                if (!p.picture.IsCompletedSuccessfully)
                {
                    // A picture that could not be made leaves its part hidden; the rest of the scene goes on.
                    Log.Warn($"A picture of '{sceneObject.name}' could not be made: {p.picture.Exception?.GetBaseException().Message}");
                    _parts.RemoveAt(i);
                    continue;
                }
                p.take(p.picture.Result);
                p.shown = 0f;
            }
            p.shown += Time.deltaTime;
            float level = MathF.Min(1f, p.shown / fadeSeconds);
            // The first frame with the picture already shows a little of it.
            p.show(MathF.Max(level, 1f / 64f));
            if (level >= 1f) _parts.RemoveAt(i);
        }
        if (_parts.Count == 0) enabled = false;
    }
}
