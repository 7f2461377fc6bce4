using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Scenes;

/// <summary>
/// A stand-in "MainScene" until the builder lands: it shows the player's system from above with
/// the balances, and saves the system when the game is paused or quits, as the builder will.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    public static void Build()
    {
        TempSetting.Create();
        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.position = new Vector3(0f, 100f, 0f);
        camObj.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 10f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 400f;
        cam.backgroundColor = new Color(0.005f, 0.008f, 0.02f);

        var light = new SceneObject("StarlessLight");
        light.transform.position = new Vector3(-20f, 40f, 20f);
        SolarTemplates.CreateCreators(null, light.transform);

        var ui = UIRoot.Create();
        var balances = UILabel.Add(ui.transform, "Balances", "", 28);
        balances.transform.localPosition = new Vector3(0f, 320f, 0f);

        var view = new SceneObject("PlayerView").AddComponent<PlayerView>();
        view.cam = cam;
        view.balances = balances;
    }

    private sealed class PlayerView : Component
    {
        public Camera? cam;
        public UILabel? balances;
        private SolarSystem? _solar;

        protected override void Start()
        {
            var state = GameStateManager.Setup();
            _solar = PlayerLoader.LoadPlayer();
            if (cam != null) cam.orthographicSize = MathF.Max(4f, _solar.parameter.radius * 1.3f);
            if (balances != null) balances.text = $"GP {state.gp}   MP {state.mp}   Stage {state.stage}";
        }

        protected override void OnApplicationPause(bool paused)
        {
            if (paused) Save();
        }

        protected override void OnApplicationQuit() => Save();

        private void Save()
        {
            if (_solar == null) return;
            try { PlayerLoader.SaveFile(_solar); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"The player's system was not saved: {e.Message}");
            }
        }
    }
}
