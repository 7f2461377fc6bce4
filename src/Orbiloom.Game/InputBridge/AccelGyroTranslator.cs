/*
 * Answers motion queries by reading the current accelerometer and the gyroscope service afresh on
 * each call, keeping no state of its own. Each accessor first runs
 * InputSystemBridge.EnsureInitialized, because the device layer is read straight afterwards.
 * Without an accelerometer the answers are zero, an empty array or Unknown, so callers need no
 * null check.
 */
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Engine.Input;

namespace Orbiloom.InputBridge;

/// <summary>Accelerometer, orientation guessed from gravity, and the gyroscope service.</summary>
public static class AccelGyroTranslator
{
    /// <summary>In g.</summary>
    public static Vector3 acceleration
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.currentAccelerometer?.acceleration ?? Vector3.Zero; }
    }

    /// <summary>
    /// Agrees with the length of accelerationEvents: 1 with an accelerometer, 0 without.
    /// </summary>
    public static int accelerationEventCount
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.currentAccelerometer != null ? 1 : 0; }
    }

    /// <summary>The device layer keeps no sample history, so there is at most one, empty, event.</summary>
    public static AccelerationEvent[] accelerationEvents
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            return InputDevices.currentAccelerometer == null ? Array.Empty<AccelerationEvent>() : new AccelerationEvent[1];
        }
    }

    /// <summary>
    /// The index is not checked: whatever its value, the result is a sample with zero acceleration
    /// and zero deltaTime.
    /// </summary>
    public static AccelerationEvent GetAccelerationEvent(int index)
    {
        InputSystemBridge.EnsureInitialized();
        return default;
    }

    public static DeviceOrientation deviceOrientation
    {
        get
        {
            InputSystemBridge.EnsureInitialized();
            var accelerometer = InputDevices.currentAccelerometer;
            return accelerometer == null ? DeviceOrientation.Unknown : OrientationOf(accelerometer.acceleration);
        }
    }

    /// <summary>True exactly under automatic screen rotation; the setter is accepted and ignored.</summary>
    public static bool compensateSensors
    {
        get { InputSystemBridge.EnsureInitialized(); return Screen.orientation == ScreenOrientation.AutoRotation; }
        set { InputSystemBridge.EnsureInitialized(); }
    }

    public static Gyroscope gyro
    {
        get { InputSystemBridge.EnsureInitialized(); return InputDevices.instance.gyroscope; }
    }

    /// <summary>
    /// The axis with the largest pull decides, if it exceeds 0.5 g; otherwise the result is
    /// Unknown. For example (0, -1, 0) fails the Z and X tests and gives Portrait. On a tie X goes
    /// before Z, and Y before X.
    /// </summary>
    internal static DeviceOrientation OrientationOf(Vector3 a)
    {
        float ax = MathF.Abs(a.X), ay = MathF.Abs(a.Y), az = MathF.Abs(a.Z);
        if (az > 0.5f && az > ax && az > ay) return a.Z > 0f ? DeviceOrientation.FaceUp : DeviceOrientation.FaceDown;
        if (ax > 0.5f && ay < ax) return a.X > 0f ? DeviceOrientation.LandscapeLeft : DeviceOrientation.LandscapeRight;
        if (ay > 0.5f) return a.Y > 0f ? DeviceOrientation.PortraitUpsideDown : DeviceOrientation.Portrait;
        return DeviceOrientation.Unknown;
    }
}
