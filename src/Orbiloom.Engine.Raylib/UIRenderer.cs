using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The UI pass of a camera with <see cref="Camera.isUICamera"/>. Inside <c>DrawWidgets</c>
/// raylib's 2D functions draw in pixels of the camera's rect with the origin at its top-left
/// corner and y down (raylib's own convention); <see cref="RaylibConvert.ToUIPixels"/>
/// turns engine screen points (bottom-left origin, y up) into that space. Depth testing and
/// face culling are off and blending is alpha.
/// </summary>
internal static partial class UIRenderer
{
    /// <summary>Called by the render pass for each UI camera, after world cameras of lower depth.</summary>
    public static void Draw(Camera uiCamera)
    {
        Rlgl.DrawRenderBatchActive();
        RenderTimings.Enter(RenderTimings.Part.UI);
        var r = uiCamera.pixelRect;
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y);
        int w = (int)MathF.Round(r.width), h = (int)MathF.Round(r.height);
        if (w <= 0 || h <= 0) return;

        int fullW = Rlgl.GetFramebufferWidth(), fullH = Rlgl.GetFramebufferHeight();
        Rlgl.Viewport(x, y, w, h);
        if (uiCamera.clearFlags != CameraClearFlags.Nothing)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            if (uiCamera.clearFlags == CameraClearFlags.SolidColor)
            {
                var (cr, cg, cb, ca) = uiCamera.backgroundColor.ToBytes();
                Rlgl.ClearColor(cr, cg, cb, ca);
                Rlgl.ClearScreenBuffers();
            }
            Rlgl.DisableScissorTest();
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

        DrawWidgets(uiCamera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, fullW > 0 ? fullW : w, fullH > 0 ? fullH : h);
        RenderTimings.Enter(RenderTimings.Part.UI, _drawn);
        RenderTimings.Leave();
    }

    static partial void DrawWidgets(Camera uiCamera);
}
