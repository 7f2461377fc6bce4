using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Solar;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Scenes;

using Scenes = Orbiloom.Engine.Scenes;

/// <summary>
/// A scene that only shows the player's solar system from above, with a title and a way back to
/// the builder (Escape or the back button). The battle and photo scenes stand on it until their
/// own scenes exist.
/// </summary>
internal static class PlayerSystemView
{
    public static void Build(string title, string hint)
    {
        var cam = SolarCamera.Create(20f, MainScene.spaceColor);
        GameSounds.StopMusic();
        var light = new SceneObject("StarlessLight");
        light.transform.position = new Vector3(-20f, 40f, 20f);
        SolarTemplates.CreateCreators(null, light.transform);
        MainScene.Sky(cam);

        var style = BuilderStyle.standard;
        var ui = UIRoot.Create();
        var top = BuilderPanels.Anchor(ui.transform, "Top", UIAnchorSide.Top);
        var card = style.Panel(top.transform, "Card", 620f, 96f, UIPivot.Top);
        card.transform.localPosition = new Vector3(0f, -16f, 0f);
        var titleLabel = style.Title(card.transform, "Title", title);
        titleLabel.transform.localPosition = new Vector3(0f, -34f, 0f);
        var hintLabel = style.Muted(card.transform, "Hint", hint, style.smallSize);
        hintLabel.transform.localPosition = new Vector3(0f, -70f, 0f);

        var view = new SceneObject("PlayerSystemView").AddComponent<ReturnToBuilder>();
        view.cam = cam;
        var bottom = BuilderPanels.Anchor(ui.transform, "Bottom", UIAnchorSide.Bottom);
        var back = style.Button(bottom.transform, "BackButton", "Back to Builder", 260f, 58f, BuilderStyle.ButtonKind.Neutral);
        back.transform.localPosition = new Vector3(0f, 56f, 0f);
        BuilderStyle.OnClick(back, view.sceneObject, nameof(ReturnToBuilder.Back));
    }

    /// <summary>Shows the player's system and hands it back to the builder on Escape or the back button.</summary>
    internal sealed class ReturnToBuilder : Component
    {
        public Camera? cam;
        public SolarSystem? solar;
        private bool _leaving;

        protected override void Start()
        {
            solar = PlayerLoader.LoadPlayer();
            if (cam != null) cam.orthographicSize = Orbiloom.Solar.SolarFraming.OrthographicSize(solar.parameter.radius, cam.aspect);
            solar.RedrawOrbit();
        }

        protected override void Update()
        {
            if (InputSystemBridge.GetKeyDown(KeyCode.Escape)) Back();
        }

        public void Back()
        {
            if (_leaving) return;
            _leaving = true;
            if (solar != null) PlayerLoader.ChangeScene(solar);
            Scenes.Load(MainScene.Name);
        }
    }
}
