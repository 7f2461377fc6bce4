/*
 * Checks the state that the static facade InputSystemBridge keeps between calls: whether it is
 * initialised, the text composition settings, and the switch that lets touches act as a mouse.
 * Each test begins with InputRig.Start, which resets the engine and runs a frame, then calls the
 * facade and compares it with InputDevices.instance or with the translator class that holds the
 * value. The Queries table feeds the first test, which looks its action up by name. Touches are
 * put on the scripted device and read after Steps.Step.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;
using TouchPhase = Orbiloom.InputBridge.TouchPhase;

namespace Orbiloom.Game.Tests.InputBridge;

/// <summary>
/// The facade, Steps and InputDevices.instance are static state. xUnit runs the classes of one
/// collection one after another, so these tests do not step each other's engine.
/// </summary>
[Collection("Engine")]
public sealed class InputSystemBridgeTests
{
    /// <summary>
    /// Each entry is a different way in. The last one calls KeyTranslator without going through
    /// InputSystemBridge, and it too must initialise the facade. Results are discarded because the
    /// side effect is what gets checked.
    /// </summary>
    private static readonly Dictionary<string, Action> Queries = new()
    {
        { "GetKey by name", () => InputSystemBridge.GetKey("escape") },
        { "GetKey by code", () => InputSystemBridge.GetKey(KeyCode.Escape) },
        { "GetAxis", () => InputSystemBridge.GetAxis("Horizontal") },
        { "GetButtonDown", () => InputSystemBridge.GetButtonDown("Fire1") },
        { "touchCount", () => _ = InputSystemBridge.touchCount },
        { "mousePosition", () => _ = InputSystemBridge.mousePosition },
        { "simulateMouseWithTouches", () => InputSystemBridge.simulateMouseWithTouches = false },
        { "GetAccelerationEvent", () => InputSystemBridge.GetAccelerationEvent(0) },
        { "compensateSensors", () => _ = InputSystemBridge.compensateSensors },
        { "compass", () => _ = InputSystemBridge.compass },
        { "imeCompositionMode", () => _ = InputSystemBridge.imeCompositionMode },
        { "inputString", () => _ = InputSystemBridge.inputString },
        { "ResetInputAxes", InputSystemBridge.ResetInputAxes },
        { "a translator directly", () => KeyTranslator.KeyFromString("a") },
    };

    /// <summary>
    /// The theory receives the keys and fetches the action itself, so a case is reported under a
    /// readable name.
    /// </summary>
    public static TheoryData<string> QueryNames => new(Queries.Keys);

    [Theory]
    [MemberData(nameof(QueryNames))]
    public void The_first_query_switches_finger_tracking_on_exactly_once(string query)
    {
        // Without initialize: false, Start would call EnsureInitialized and the count would be 1
        // before the query ran.
        InputRig.Start(touchscreen: true, initialize: false);
        var devices = InputDevices.instance;
        Assert.False(InputSystemBridge.isInitialized);
        Assert.Equal(0, devices.fingerTrackingEnableCount);

        Queries[query]();
        Assert.True(InputSystemBridge.isInitialized, query);
        Assert.True(devices.fingerTrackingEnabled, query);
        Assert.Equal(1, devices.fingerTrackingEnableCount);

        // The other queries, an explicit Initialize and three more frames must all leave the count
        // at 1.
        foreach (var again in Queries.Values) again();
        InputSystemBridge.Initialize();
        Steps.Step(3);
        _ = InputSystemBridge.touches;
        Assert.Equal(1, devices.fingerTrackingEnableCount);
    }

    [Fact]
    public void A_reset_leaves_the_facade_as_a_fresh_process_finds_it_and_the_next_query_follows_fingers_again()
    {
        var input = InputRig.Start(mouse: false, touchscreen: true);
        Assert.True(InputSystemBridge.isInitialized);
        InputSystemBridge.simulateMouseWithTouches = false;

        GameRig.Reset(new HeadlessHost(), seed: 1);
        Steps.input.hasTouchscreen = true;
        // The instance is fetched again after the reset, because the count expected below belongs
        // to the new one.
        var fresh = InputDevices.instance;
        Assert.False(fresh.fingerTrackingEnabled);
        Assert.False(InputSystemBridge.isInitialized);
        Assert.True(InputSystemBridge.simulateMouseWithTouches);

        // This read is the first query since the reset: it answers 0 and switches tracking on,
        // which the asserts below depend on.
        Assert.Equal(0, InputSystemBridge.touchCount);
        Assert.True(fresh.fingerTrackingEnabled);
        Assert.Equal(1, fresh.fingerTrackingEnableCount);

        Steps.input.TouchDown(new Vector2(3, 4));
        Steps.Step();
        Assert.Equal(TouchPhase.Began, InputSystemBridge.GetTouch(0).phase);
        // The finger has not moved in this frame. Stationary shows that it is being followed; an
        // unfollowed slot would read Moved.
        Steps.Step();
        Assert.Equal(TouchPhase.Stationary, InputSystemBridge.GetTouch(0).phase);
        Assert.Equal(1, fresh.fingerTrackingEnableCount);
    }

    [Fact]
    public void Composition_state_is_stored_and_read_back()
    {
        InputRig.Start();
        Assert.Equal(IMECompositionMode.Auto, InputSystemBridge.imeCompositionMode);
        Assert.Equal("", InputSystemBridge.compositionString);
        Assert.Equal(Vector2.Zero, InputSystemBridge.compositionCursorPos);

        InputSystemBridge.imeCompositionMode = IMECompositionMode.On;
        InputSystemBridge.compositionCursorPos = new Vector2(12, 34);
        Steps.Step(2);
        // Written through the facade and read from the translator two frames later, so the value
        // is neither a copy nor cleared by a frame.
        Assert.Equal(IMECompositionMode.On, IMETranslator.imeCompositionMode);
        Assert.Equal(new Vector2(12, 34), IMETranslator.compositionCursorPos);
        Assert.Equal("", IMETranslator.compositionString);

        InputSystemBridge.Reset();
        Assert.Equal(IMECompositionMode.Auto, InputSystemBridge.imeCompositionMode);
        Assert.Equal(Vector2.Zero, InputSystemBridge.compositionCursorPos);
    }

    [Fact]
    public void Mouse_simulation_is_the_translator_setting_and_starts_on()
    {
        InputRig.Start();
        Assert.True(InputSystemBridge.simulateMouseWithTouches);
        // Here the write goes to the translator and the read through the facade, which shows there
        // is one stored value.
        MouseTranslator.simulateMouseWithTouches = false;
        Assert.False(InputSystemBridge.simulateMouseWithTouches);
        InputSystemBridge.Reset();
        Assert.True(InputSystemBridge.simulateMouseWithTouches);
    }
}
