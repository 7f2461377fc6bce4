namespace Orbiloom.Bench;

/// <summary>
/// What one of the game's heavy frames shows, as counts and sizes, for the yardstick to draw.
/// Sizes are pixels at 720 lines (the game's views keep their world size whatever the window, so
/// every size grows with the window's height); counts are those seen on screen in the game.
/// </summary>
/// <param name="viewHeight">World units the orthographic top-down view spans vertically.</param>
/// <param name="bodies">Lit spheres per kind, count and pixel radius: stars, gas planets, rock planets, satellites.</param>
/// <param name="shields">Additive glows around bodies.</param>
/// <param name="rings">Alpha-blended rings.</param>
/// <param name="glows">Additive glows of other sizes.</param>
/// <param name="orbits">Orbit circles' pixel radii; drawn in as many steps as the game sends (each within half a pixel of the circle).</param>
/// <param name="lineWidth">Orbit line width in pixels.</param>
/// <param name="labels">World labels (damage numbers, names) and their height in UI units.</param>
internal sealed record YardstickScene(
    string name,
    float viewHeight,
    (int count, float radius)[] bodies,
    (int count, float radius) shields,
    (int count, float radius) rings,
    (int count, float radius) rocks,
    (int count, float radius) bullets,
    (int count, float radius)[] glows,
    (int count, float radius) particles,
    float[] orbits,
    float lineWidth,
    (int count, float size) labels,
    bool battleHud)
{
    /// <summary>
    /// Stage 40 at 20 s in: the player's ten orbits and the wave systems, about 116 bodies, 375
    /// rocks, 710 bullets, 2,000 particles, 26 orbit lines, 130 labels.
    /// </summary>
    public static readonly YardstickScene Battle = new(
        "battle", 242f,
        [(10, 9f), (49, 2f), (27, 1.7f), (30, 0.6f)],
        (14, 2.6f), (31, 4.5f), (375, 3f), (710, 2f),
        [(54, 10f), (2, 260f)],
        (2000, 1.6f),
        [20f, 38f, 56f, 74f, 92f, 110f, 128f, 146f, 164f, 182f,
         8f, 5f, 10f, 6f, 4f, 9f, 5f, 4f, 5f, 4f, 5f, 3f, 6f, 4f, 3f, 6f],
        0.9f, (130, 18f), battleHud: true);

    /// <summary>
    /// The builder with the largest system: 20 stars, 90 gas and 90 rock planets with 180 rings
    /// and 90 shields, 660 satellites (too small to show at 720 lines), ten orbits, 1,360 particles.
    /// </summary>
    public static readonly YardstickScene Builder = new(
        "builder", 328f,
        [(20, 7.7f), (90, 1.6f), (90, 1.4f), (660, 0.4f)],
        (90, 1.9f), (180, 3.3f), (0, 0f), (0, 0f),
        [],
        (1360, 1.2f),
        [85f, 114f, 144f, 173f, 203f, 232f, 262f, 291f, 321f, 350f],
        0.9f, (0, 0f), battleHud: false);

    public static YardstickScene? Named(string name) => name switch
    {
        "battle" => Battle,
        "builder" => Builder,
        _ => null,
    };
}
