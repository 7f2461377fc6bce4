/*
 * Builds and animates a star's look from its detail. CreateSun starts the sprite-sheet loop,
 * orients the surface, applies the palette colours, records the effects' start sizes and then
 * scales everything. Later changes go through the same two steps: ChangeColor fills the colour
 * fields and UpdateColor pushes them out, while UpdateScale derives each size from the recorded
 * ranges. The loop runs on its own, advancing the shared frame index and shifting the surface
 * texture to match.
 */
using System.Collections;
using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Solar;

/// <summary>
/// A star's look: an animated sprite-sheet surface in two palette colours, and a glow and two
/// flare effects in the palette's effect colour, all scaled with the star (drawn at twice its size).
/// </summary>
public sealed class SunControl : Component
{
    /// <summary>
    /// Must equal the number of rows in mainColor, since ChangeColor wraps indexes by it: a larger
    /// value would let an index run past the table, a smaller one would leave the last entries out
    /// of reach.
    /// </summary>
    public const int totalNumberOfColor = 35;

    /// <summary>
    /// Grid of the sprite sheet. Set both before CreateSun, which fixes the size of the visible
    /// tile from them once, while the loop reads them again for every frame's offset.
    /// </summary>
    public int columns = 8;
    public int rows = 8;
    /// <summary>
    /// Read once, when the loop starts; a later change doesn't alter the speed of a running loop.
    /// </summary>
    public float framesPerSecond = 15f;
    /// <summary>Current sprite-sheet frame.</summary>
    public int index;
    public ParticleSystem? glow, flares, flares_big;
    /// <summary>The visible surface; set in the template.</summary>
    public SceneObject? image;
    /// <summary>
    /// Colours last chosen by ChangeColor; they reach the surface and the effects only when
    /// UpdateColor runs.
    /// </summary>
    public Color color1, color2, effectColor;
    /// <summary>Unscaled start sizes of the three effects, as the template had them.</summary>
    public (float min, float max) mainRange, flareRange, flareBigRange;

    /// <summary>The star palette: surface colour 1, surface colour 2, effect colour.</summary>
    public static readonly Color[,] mainColor =
    {
        { new Color(0.868f, 0.963f, 0f), new Color(0.808f, 0f, 0.251f), new Color(0.757f, 0.596f, 0.071f) }, // 0
        { new Color(0.941f, 0.941f, 0.941f), new Color(0.404f, 0.404f, 0.404f), new Color(0.699f, 0.699f, 0.699f) }, // 1
        { new Color(0.926f, 0.926f, 0.926f), new Color(0.559f, 0.058f, 0.058f), new Color(0.699f, 0.534f, 0.534f) }, // 2
        { new Color(0.882f, 0.882f, 0.882f), new Color(0.546f, 0.566f, 0.208f), new Color(0.699f, 0.696f, 0.596f) }, // 3
        { new Color(0.699f, 0.696f, 0.596f), new Color(0.22f, 0.566f, 0.208f), new Color(0.625f, 0.699f, 0.596f) }, // 4
        { new Color(0.625f, 0.699f, 0.596f), new Color(0.208f, 0.566f, 0.507f), new Color(0.535f, 0.713f, 0.676f) }, // 5
        { new Color(0.535f, 0.713f, 0.676f), new Color(0.208f, 0.359f, 0.566f), new Color(0.443f, 0.512f, 0.676f) }, // 6
        { new Color(0.443f, 0.512f, 0.676f), new Color(0.339f, 0.208f, 0.566f), new Color(0.661f, 0.492f, 0.787f) }, // 7
        { new Color(0.661f, 0.492f, 0.787f), new Color(0.566f, 0.208f, 0.556f), new Color(0.794f, 0.473f, 0.785f) }, // 8
        { new Color(0.794f, 0.473f, 0.785f), new Color(0.824f, 0.151f, 0.332f), new Color(0.801f, 0.507f, 0.61f) }, // 9
        { new Color(0.313f, 0.699f, 0.332f), new Color(0.555f, 0.596f, 0.302f), new Color(0.469f, 0.706f, 0.41f) }, // 10
        { new Color(0.803f, 0.923f, 0.934f), new Color(0.028f, 0f, 0.808f), new Color(0.379f, 0.465f, 0.669f) }, // 11
        { new Color(0.853f, 0.552f, 0.832f), new Color(0.463f, 0.146f, 0.454f), new Color(0.517f, 0.476f, 0.735f) }, // 12
        { new Color(0.81f, 0.46f, 0.934f), new Color(0.5f, 0.04f, 0.04f), new Color(0.412f, 0.166f, 0.596f) }, // 13
        { new Color(0.273f, 0.978f, 0.278f), new Color(0.173f, 0.177f, 0.735f), new Color(0.347f, 0.483f, 0.75f) }, // 14
        { new Color(0.861f, 0.383f, 0.868f), new Color(0.459f, 0.493f, 0.141f), new Color(0.559f, 0.453f, 0.357f) }, // 15
        { new Color(0.581f, 0.473f, 0.919f), new Color(0.45f, 0.728f, 0.475f), new Color(0.296f, 0.485f, 0.329f) }, // 16
        { new Color(0.919f, 0.575f, 0.473f), new Color(0.559f, 0.549f, 0.193f), new Color(0.389f, 0.485f, 0.296f) }, // 17
        { new Color(0.846f, 0.293f, 0.131f), new Color(0.941f, 0.921f, 0.215f), new Color(0.603f, 0.581f, 0.284f) }, // 18
        { new Color(0.777f, 0.846f, 0.131f), new Color(0.941f, 0.47f, 0.215f), new Color(0.801f, 0.401f, 0.253f) }, // 19
        { new Color(0.131f, 0.609f, 0.846f), new Color(0.54f, 0.215f, 0.941f), new Color(0.765f, 0.765f, 0.765f) }, // 20
        { new Color(0.439f, 0.716f, 0.853f), new Color(0.555f, 0.728f, 0.487f), new Color(0.555f, 0.728f, 0.487f) }, // 21
        { new Color(0.816f, 0.234f, 0.234f), new Color(0f, 0f, 0f), new Color(0.515f, 0.256f, 0.14f) }, // 22
        { new Color(0.816f, 0.752f, 0.234f), new Color(0.816f, 0.752f, 0.234f), new Color(0.495f, 0.551f, 0.239f) }, // 23
        { new Color(0.278f, 0.816f, 0.234f), new Color(0.278f, 0.816f, 0.234f), new Color(0.216f, 0.507f, 0.363f) }, // 24
        { new Color(0.234f, 0.72f, 0.816f), new Color(0.234f, 0.72f, 0.816f), new Color(0.216f, 0.387f, 0.507f) }, // 25
        { new Color(0.353f, 0.302f, 0.978f), new Color(0.353f, 0.302f, 0.978f), new Color(0.451f, 0.481f, 0.787f) }, // 26
        { new Color(0.926f, 0.484f, 0.878f), new Color(0.926f, 0.484f, 0.878f), new Color(0.757f, 0.368f, 0.505f) }, // 27
        { new Color(0.926f, 0.484f, 0.484f), new Color(0.926f, 0.484f, 0.484f), new Color(0.728f, 0.38f, 0.252f) }, // 28
        { new Color(0.507f, 0.507f, 0.507f), new Color(0.132f, 0.132f, 0.132f), new Color(0.368f, 0.368f, 0.368f) }, // 29
        { new Color(0.551f, 0.385f, 0.385f), new Color(0.551f, 0.385f, 0.385f), new Color(0.412f, 0.276f, 0.276f) }, // 30
        { new Color(0.551f, 0.533f, 0.385f), new Color(0.551f, 0.533f, 0.385f), new Color(0.258f, 0.265f, 0.142f) }, // 31
        { new Color(0.385f, 0.551f, 0.435f), new Color(0.385f, 0.551f, 0.435f), new Color(0.142f, 0.265f, 0.153f) }, // 32
        { new Color(0.272f, 0.379f, 0.588f), new Color(0.272f, 0.379f, 0.588f), new Color(0.237f, 0.358f, 0.375f) }, // 33
        { new Color(0.509f, 0.308f, 0.566f), new Color(0.509f, 0.308f, 0.566f), new Color(0.35f, 0.258f, 0.39f) }, // 34
    };

    /// <summary>
    /// The running sprite-sheet loop, kept so that CreateSun doesn't start a second one beside it,
    /// which would advance the shared index twice as fast.
    /// </summary>
    private Sequence? _animation;

    /// <summary>
    /// The order matters here: colours are chosen before they are pushed, and start sizes are read
    /// before they are scaled. Without an image the surface steps are skipped, but the effects are
    /// still set up.
    /// </summary>
    public void CreateSun(SunDetail detail)
    {
        if (_animation == null || _animation.isDone) _animation = StartSequence(SpriteSheetLoop());
        if (image != null)
        {
            // Shrinks the texture to one tile of the sheet: with 8 by 8 tiles the scale is 0.125
            // each way, and the loop's offset then picks which tile shows.
            BodyLook.SetTextureScale(image.transform, "_MainTex", new Vector2(1f / columns, 1f / rows));
            image.transform.localEulerAngles = detail.axis.angle;
        }
        ChangeColor(detail.color);
        UpdateColor();
        // Read before UpdateScale writes to the effects, because these ranges are the base that
        // every later scaling multiplies.
        mainRange = BodyLook.GetStartSize(glow);
        flareRange = BodyLook.GetStartSize(flares);
        flareBigRange = BodyLook.GetStartSize(flares_big);
        UpdateScale(2f * detail.size);
        // The effects are activated only after their colour and size are set, so they don't start
        // with the template's values.
        BodyLook.Activate(glow);
        BodyLook.Activate(flares);
        BodyLook.Activate(flares_big);
    }

    /// <summary>Copies a palette entry; an index outside the palette (a hand-edited file) wraps into it.</summary>
    public void ChangeColor(int number)
    {
        // In C# the remainder keeps the sign of the left operand, so a single % could give a
        // negative index. For -1 the steps are -1, 34, 34; for 36 they are 1, 36, 1.
        int i = ((number % totalNumberOfColor) + totalNumberOfColor) % totalNumberOfColor;
        color1 = mainColor[i, 0];
        color2 = mainColor[i, 1];
        effectColor = mainColor[i, 2];
    }

    /// <summary>
    /// Pushes the three stored colours out: the first two to the surface material, the third to the
    /// effects as their start colour. Call it after ChangeColor, which only fills the fields.
    /// </summary>
    public void UpdateColor()
    {
        if (image != null)
        {
            BodyLook.SetColor(image.transform, "_Color1", color1);
            BodyLook.SetColor(image.transform, "_Color2", color2);
        }
        BodyLook.SetStartColor(glow, effectColor);
        BodyLook.SetStartColor(flares, effectColor);
        BodyLook.SetStartColor(flares_big, effectColor);
    }

    /// <summary>
    /// Takes the final drawn scale, so callers double the star's size first. The scale replaces the
    /// previous one instead of multiplying it, so repeated calls don't add up. CreateSun must have
    /// filled the ranges before this, or the effects get size zero.
    /// </summary>
    public void UpdateScale(float scale)
    {
        if (image != null) image.transform.localScale = new Vector3(scale, scale, scale);
        // A recorded range of 0.5 to 1 at scale 3 becomes 1.5 to 3; the stored range itself stays
        // as it was.
        BodyLook.SetStartSize(glow, mainRange.min * scale, mainRange.max * scale);
        BodyLook.SetStartSize(flares, flareRange.min * scale, flareRange.max * scale);
        BodyLook.SetStartSize(flares_big, flareBigRange.min * scale, flareBigRange.max * scale);
    }

    /// <summary>Message sent after an upgrade with the star's new size.</summary>
    public void PlanetUpgrade(float scale) => UpdateScale(2f * scale);

    /// <summary>Texture offset of a frame: left to right, top row first.</summary>
    public static Vector2 FrameOffset(int frame, int columns, int rows)
    {
        // Frame 10 on an 8 by 8 sheet is column 2, row 1, both counted from zero.
        int c = frame % columns, r = frame / columns;
        // Texture height counts from the bottom, so the top row begins at 1 - 1/rows and each
        // further row lies 1/rows lower. Frame 10 of 8 by 8 gives (0.25, 0.75). The casts to float
        // keep the integer divisions from dropping the fraction.
        return new Vector2((float)c / columns, 1f - 1f / rows - (float)r / rows);
    }

    private IEnumerator SpriteSheetLoop()
    {
        // The lower limit keeps a rate of zero or below from giving an infinite or negative wait;
        // such a rate shows one frame every 100 seconds. At 15 the wait is about 0.067 seconds.
        var wait = Wait.Seconds(1f / MathF.Max(framesPerSecond, 0.01f));
        while (true)
        {
            // The index moves on before it is drawn, so from 0 the loop first shows frame 1, and
            // frame 0 comes up after the wrap.
            index++;
            // Valid frames are 0 to columns * rows - 1, so 63 is the last of an 8 by 8 sheet.
            // Comparing with >= also brings back an index that lies beyond the end.
            if (index >= columns * rows) index = 0;
            if (image != null) BodyLook.SetTextureOffset(image.transform, "_MainTex", FrameOffset(index, columns, rows));
            yield return wait;
        }
    }
}
