using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>The transparent snapshot tool (see <see cref="TransparentSnapshotTool"/>).</summary>
public sealed class CameraSnapshot : TransparentSnapshotTool
{
    public static class Capture
    {
        public static Camera? camera;
    }

    protected override Camera? captureCamera
    {
        get => Capture.camera;
        set => Capture.camera = value;
    }
}
