using FerryPilot.Engine;
using Raylib_cs;

namespace FerryPilot.Desktop.Rendering;

/// <summary>What the window draws in a frame: the cameras' 3D views, the UI canvases over them, then the immediate GUI.</summary>
sealed class DesktopRenderer : IFrameRenderer, IDisposable
{
    readonly SceneRenderer scene = new();

    public RenderStats Stats => scene.Stats;

    public void RenderScene()
    {
        scene.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        CanvasPainter.Draw();
    }

    public void BeginGui() { }

    public void EndGui() => GuiPainter.Draw();

    public void Dispose() => scene.Dispose();
}
