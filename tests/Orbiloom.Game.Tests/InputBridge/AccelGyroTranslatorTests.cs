/*
 * Checks how InputSystemBridge and AccelGyroTranslator report motion sensors: acceleration, the
 * orientation derived from it, acceleration events, sensor compensation and the gyroscope. Each
 * test starts an InputRig, sets up a device or screen state, and reads the result through the
 * bridge, twice also from the translator directly. The engine behind these reads is process-wide,
 * so the class belongs to the "Engine" collection, whose tests run one at a time.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;
using Orbiloom.InputBridge;

namespace Orbiloom.Game.Tests.InputBridge;

[Collection("Engine")]
public sealed class AccelGyroTranslatorTests
{
    /// <summary>
    /// The rows fix both a threshold and an order of rules. A strongest axis of 0.5 is still
    /// Unknown while 0.6 is enough. An axis must beat the others strictly, with z tried first, then
    /// x, then y: (0.7, 0, 0.7) is no win for z and becomes LandscapeLeft, and three equal values
    /// of 0.6 end at y as PortraitUpsideDown.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, DeviceOrientation.FaceUp)]
    [InlineData(0f, 0f, -1f, DeviceOrientation.FaceDown)]
    [InlineData(0.2f, -0.3f, 0.6f, DeviceOrientation.FaceUp)]
    [InlineData(1f, 0f, 0f, DeviceOrientation.LandscapeLeft)]
    [InlineData(-1f, 0.2f, 0.1f, DeviceOrientation.LandscapeRight)]
    [InlineData(0f, 1f, 0f, DeviceOrientation.PortraitUpsideDown)]
    [InlineData(0f, -1f, 0f, DeviceOrientation.Portrait)]
    [InlineData(0.3f, 0.3f, 0.3f, DeviceOrientation.Unknown)]
    [InlineData(0f, 0f, 0.5f, DeviceOrientation.Unknown)]
    [InlineData(0f, 0f, 0f, DeviceOrientation.Unknown)]
    // Ties fall through to the next rule.
    [InlineData(0.7f, 0f, 0.7f, DeviceOrientation.LandscapeLeft)]
    [InlineData(0.6f, -0.6f, 0f, DeviceOrientation.Portrait)]
    [InlineData(0.6f, 0.6f, 0.6f, DeviceOrientation.PortraitUpsideDown)]
    public void Orientation_follows_the_strongest_axis_of_acceleration(float x, float y, float z, DeviceOrientation expected)
    {
        var input = InputRig.Start(accelerometer: true);
        input.SetAcceleration(new Vector3(x, y, z));
        Steps.Step();
        Assert.Equal(new Vector3(x, y, z), InputSystemBridge.acceleration);
        Assert.Equal(expected, InputSystemBridge.deviceOrientation);
    }

    [Fact]
    public void Without_an_accelerometer_there_is_nothing_to_read()
    {
        InputRig.Start();
        Assert.Equal(Vector3.Zero, InputSystemBridge.acceleration);
        Assert.Equal(DeviceOrientation.Unknown, InputSystemBridge.deviceOrientation);
        Assert.Equal(0, InputSystemBridge.accelerationEventCount);
        Assert.Empty(InputSystemBridge.accelerationEvents);
    }

    /// <summary>
    /// With an accelerometer present there is exactly one event per read, but it carries no data.
    /// Indexes 5 and -1 lie outside that single event and must return the same zero event instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Acceleration_events_are_all_zero_even_while_the_device_moves(int index)
    {
        var input = InputRig.Start(accelerometer: true);
        input.SetAcceleration(new Vector3(0.2f, -0.9f, 0.1f));
        Steps.Step();
        Assert.Equal(1, InputSystemBridge.accelerationEventCount);
        Assert.Equal(new AccelerationEvent(Vector3.Zero, 0f), InputSystemBridge.accelerationEvents.Single());
        Assert.Equal(new AccelerationEvent(Vector3.Zero, 0f), InputSystemBridge.GetAccelerationEvent(index));
        Assert.Equal(default, AccelGyroTranslator.GetAccelerationEvent(index));
    }

    [Theory]
    [InlineData(ScreenOrientation.AutoRotation, true)]
    [InlineData(ScreenOrientation.Portrait, false)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, false)]
    [InlineData(ScreenOrientation.LandscapeLeft, false)]
    [InlineData(ScreenOrientation.LandscapeRight, false)]
    public void Sensors_are_compensated_only_under_automatic_rotation_and_writes_are_ignored(ScreenOrientation orientation, bool expected)
    {
        InputRig.Start();
        Screen.orientation = orientation;
        Assert.Equal(expected, InputSystemBridge.compensateSensors);
        // Writes the opposite of the current value, so a setter that stored anything would show in
        // the next read.
        InputSystemBridge.compensateSensors = !expected;
        Assert.Equal(expected, InputSystemBridge.compensateSensors);
        AccelGyroTranslator.compensateSensors = false;
        Assert.Equal(expected, AccelGyroTranslator.compensateSensors);
    }

    [Fact]
    public void The_gyroscope_is_the_engine_service()
    {
        InputRig.Start();
        Assert.Same(InputDevices.instance.gyroscope, InputSystemBridge.gyro);
    }
}
