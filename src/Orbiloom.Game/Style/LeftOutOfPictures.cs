using Orbiloom.Engine;

namespace Orbiloom.Style;

/// <summary>
/// Marks what the screen shows about the game rather than of it (the frame-rate overlay), which
/// a picture leaves out. The short notes of the desktop stand-ins carry it too.
/// </summary>
public sealed class LeftOutOfPictures : Component
{
    /// <summary>Deactivates every marked object that is showing; what was shown of the marked ones goes into <paramref name="hidden"/>.</summary>
    public static void HideAll(List<SceneObject> hidden)
    {
        foreach (var root in SceneObject.roots)
        {
            foreach (var marked in root.GetComponentsInChildren<LeftOutOfPictures>())
            {
                if (!marked.sceneObject.activeSelf) continue;
                marked.sceneObject.SetActive(false);
                hidden.Add(marked.sceneObject);
            }
        }
    }

    /// <summary>Shows again what <see cref="HideAll"/> hid, and empties the list.</summary>
    public static void Restore(List<SceneObject> hidden)
    {
        foreach (var o in hidden)
            if (!o.isDestroyed) o.SetActive(true);
        hidden.Clear();
    }
}
