using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>A second transparent snapshot tool, for a second camera (see <see cref="TransparentSnapshotTool"/>).</summary>
public sealed class CameraImage : TransparentSnapshotTool
{
    public static class Capture
    {
        private static readonly Service<Camera?> Used = Services.Scene<Camera?>("CameraImage.camera");
        public static Camera? camera { get => Used.value; set => Used.value = value; }
    }

    protected override Camera? captureCamera
    {
        get => Capture.camera;
        set => Capture.camera = value;
    }
}
