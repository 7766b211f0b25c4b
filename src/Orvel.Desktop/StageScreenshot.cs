namespace Orvel.Desktop;

/// <summary>The picture of a smoke stage or a road's stop, as the window shows it now.</summary>
internal static class StageScreenshot
{
    /// <summary>Draws a frame and saves the canvas to <paramref name="path"/>; false when no picture could be written.</summary>
    /// <remarks>A stage may be played before the window, opening on its own thread, has drawn a frame: saving waits for
    /// the window, and the next frames draw.</remarks>
    public static bool Save(DesktopApp app, string path)
    {
        for (var tries = 0; tries < 10; tries++)
        {
            app.Engine.RequestRedraw();
            app.Loop.Step();
            if (app.Engine.Render.SaveScreenshot(path)) return File.Exists(path);
        }
        return false;
    }
}
