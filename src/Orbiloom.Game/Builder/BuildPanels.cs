using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>Layout pieces the build menus share.</summary>
internal static class BuildPanels
{
    /// <summary>A panel that shows a body in the side view: its object with its component, and the scene's preview stage.</summary>
    public static T PreviewPanel<T>(Transform uiParent, string name, out PreviewStage stage) where T : Component, new()
    {
        var menu = new SceneObject(name, uiParent).AddComponent<T>();
        stage = PreviewStage.Ensure();
        return menu;
    }

    /// <summary>Aspect of the camera that looks at the solar system.</summary>
    public static float MainAspect(MenuUIControl? control) =>
        control?.mainCam is { } cam ? cam.aspect : Camera.main?.aspect ?? Screen.aspect;

    /// <summary>
    /// The aspect the slot rows are spaced by: the main camera's, but never below 4:3, so the
    /// icons of a portrait window do not run into each other.
    /// </summary>
    public static float SlotAspect(MenuUIControl? control) => MathF.Max(MainAspect(control), 4f / 3f);

    /// <summary>Width of the UI in UI units.</summary>
    public static float UIWidth(MenuUIControl? control, SceneObject panel) =>
        control?.cam != null && control.root != null ? control.screenSize.X
        : UIRoot.Of(panel)?.size.X ?? UIRoot.ActiveHeight * Screen.aspect;

    /// <summary>A full-width sheet with a title strip; its width follows the UI on every opening.</summary>
    public static UISprite Sheet(Transform root, string title, float height, float y)
    {
        var style = BuilderStyle.standard;
        var sheet = style.TitledPanel(root, "Background", title, 1290f, height, out _);
        sheet.transform.localPosition = new Vector3(0f, y, 0f);
        return sheet;
    }

    /// <summary>Fits a sheet made by <see cref="Sheet"/> to the UI's width (10 units wider, so no edge shows).</summary>
    public static void FitSheet(UISprite? sheet, float uiWidth, float height)
    {
        if (sheet == null) return;
        BuilderStyle.standard.ResizePanel(sheet, uiWidth + 10f, height);
        var strip = sheet.sceneObject.Find("TitleStrip")?.GetComponent<UISprite>();
        if (strip != null) strip.width = uiWidth + 2f;
    }

    /// <summary>Rows start near the left edge; the close button sits in the title strip's right end.</summary>
    public static void PlaceRows(Transform? rows, Transform? closeButton, float uiWidth)
    {
        if (rows != null) rows.localPosition = new Vector3(-uiWidth / 2f + CreateOrbitMenu.rowsLeftMargin, CreateOrbitMenu.rowsTop, 0f);
        if (closeButton != null)
            closeButton.localPosition = new Vector3(uiWidth / 2f - 100f,
                CreateOrbitMenu.panelY + CreateOrbitMenu.panelHeight / 2f - 30f, 0f);
    }
}
