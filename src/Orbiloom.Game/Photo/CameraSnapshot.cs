/*
 * Backs the inherited tool's camera with a static scene service, so code without an instance can
 * set it through Capture.camera.
 */
using Orbiloom.Engine;

namespace Orbiloom.Photo;

/// <summary>The transparent snapshot tool (see <see cref="TransparentSnapshotTool"/>).</summary>
public sealed class CameraSnapshot : TransparentSnapshotTool
{
    public static class Capture
    {
        /// <summary>
        /// Its key differs from CameraImage's, keeping the two tools' cameras apart.
        /// </summary>
        private static readonly Service<Camera?> Used = Services.Scene<Camera?>("CameraSnapshot.camera");
        public static Camera? camera { get => Used.value; set => Used.value = value; }
    }

    protected override Camera? captureCamera
    {
        get => Capture.camera;
        set => Capture.camera = value;
    }
}
