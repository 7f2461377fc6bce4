using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>A second transparent snapshot tool, for a second camera (see <see cref="TransparentSnapshotTool"/>).</summary>
public sealed class CameraImage : TransparentSnapshotTool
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
