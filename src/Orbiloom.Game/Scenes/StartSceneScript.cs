using System.Collections;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.State;

namespace Orbiloom.Scenes;

/// <summary>
/// The title screen: the title fades in, the prompt appears, the first key or touch zooms the
/// camera into the scenery until the screen goes dark, and the builder loads once a legacy save
/// (if any) has been converted.
/// </summary>
public sealed class StartSceneScript : Component
{
    public const string nextScene = "MainScene";
    public const float fadeInStep = 0.01f;
    public const float holdAfterFadeIn = 0.2f;
    public const float zoomSpeed = 30f;
    public const float minFieldOfView = 0.1f;
    /// <summary>Seconds of black between the end of the zoom and the builder.</summary>
    public const float darkHold = 0.5f;

    /// <summary>Base name of the save files.</summary>
    public static readonly string playerfilename = PlayerLoader.playerfilename;

    /// <summary>Starts the device services once the title is up; tests replace it to count the call.</summary>
    internal static Action setupDeviceServices = static () => Orbiloom.Device.DeviceCallManager.Setup();

    public Camera? mainCam;
    public UISprite? title;
    public UILabel? message;
    /// <summary>The scenery, hidden at the end of the zoom.</summary>
    public SceneObject? body;

    /// <summary>A legacy save is being converted; the builder waits for it.</summary>
    public bool isRequiredChange;

    /// <summary>Where the title sequence is, for tests and the run report.</summary>
    public string phase { get; private set; } = "created";

    protected override void Awake()
    {
        SetAlpha(title, 0f);
        SetAlpha(message, 0f);
    }

    protected override void Start()
    {
        StartSequence(TitleSequence());
        DeviceScreenManager.Setup();
        if (CheckFile())
        {
            isRequiredChange = true;
            SolarPasscode.Setup();
            StartSequence(ConvertFile());
        }
    }

    public static bool CheckFile() => File.Exists(SolarData.FilePath(playerfilename, SolarData.legacyExtension));

    /// <summary>True while a dialog over the title owns the keys and clicks (the quit question).</summary>
    public Func<bool>? inputHeld;

    // A tap shorter than a frame is no longer held when the frame looks, but it was pressed.
    // The menu key (it asks to quit) and the full-screen key are not the player's "any key".
    private bool AnyInput()
    {
        if (inputHeld?.Invoke() == true) return false;
        if (InputSystemBridge.touchCount > 0) return true;
        if (!InputSystemBridge.anyKey && !InputSystemBridge.anyKeyDown) return false;
        return !(InputSystemBridge.GetAction(GameAction.Menu) || InputSystemBridge.GetActionDown(GameAction.Menu)
                 || InputSystemBridge.GetAction(GameAction.FullScreen) || InputSystemBridge.GetActionDown(GameAction.FullScreen));
    }

    private IEnumerator TitleSequence()
    {
        phase = "fade-in";
        yield return Wait.EndOfFrame;
        SetAlpha(title, 0f);
        yield return Wait.EndOfFrame;

        // The step is per frame at 30 frames a second; at another cap the fade lasts as long.
        for (float level = 0f; level < 1f; level += PerFrame.Amount(fadeInStep, Time.deltaTime))
        {
            SetAlpha(title, level);
            yield return Wait.EndOfFrame;
        }
        SetAlpha(title, 1f);
        yield return Wait.Seconds(holdAfterFadeIn);

        phase = "prompt";
        SetAlpha(message, 1f);
        setupDeviceServices();
        bool pressed = AnyInput();
        yield return Wait.EndOfFrame;
        while (!pressed)
        {
            pressed = AnyInput();
            yield return Wait.EndOfFrame;
        }
        SetAlpha(title, 0f);
        SetAlpha(message, 0f);

        phase = "zoom";
        if (mainCam != null)
        {
            while (mainCam.fieldOfView > minFieldOfView)
            {
                // Never through zero: a camera without an angle of view has no picture.
                mainCam.fieldOfView = MathF.Max(minFieldOfView, mainCam.fieldOfView - zoomSpeed * Time.deltaTime);
                yield return Wait.EndOfFrame;
            }
            // The dive ends in the dark, not in white: whatever the screen shows here stays on it
            // while the builder is made, and a white screen there flashed for a second or more.
            mainCam.backgroundColor = new Color(0f, 0f, 0f, 1f);
        }
        body?.SetActive(false);
        phase = "dark";
        yield return Wait.Seconds(darkHold);

        phase = "waiting";
        if (isRequiredChange) yield return Wait.Until(() => !isRequiredChange);
        phase = "loading";
        Engine.Scenes.Load(nextScene);
    }

    /// <summary>
    /// Turns a legacy save into the current file before the game state first reads it. A legacy
    /// file that yields nothing is set aside rather than deleted, so it is neither lost nor read
    /// again on every start.
    /// </summary>
    private IEnumerator ConvertFile()
    {
        yield return Wait.EndOfFrame;
        var data = SolarData.LoadFile(playerfilename);
        yield return Wait.EndOfFrame;
        string legacy = SolarData.FilePath(playerfilename, SolarData.legacyExtension);
        try
        {
            if (data != null)
            {
                SolarData.SaveDataContractFile(playerfilename, data);
                File.Delete(legacy);
                Log.Info("Legacy save converted.");
            }
            else
            {
                File.Move(legacy, legacy + SolarData.setAsideSuffix, overwrite: true);
                Log.Info($"Legacy save not converted; kept as '{legacy + SolarData.setAsideSuffix}'.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Runtime.Serialization.SerializationException)
        {
            // The start must go on; the legacy file stays for the next start.
            Log.Warn($"Legacy save conversion failed: {e.Message}");
        }
        yield return Wait.EndOfFrame;
        isRequiredChange = false;
    }

    private static void SetAlpha(UIWidget? widget, float alpha)
    {
        if (widget != null) widget.alpha = alpha;
    }
}
