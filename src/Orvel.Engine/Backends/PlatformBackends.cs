using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>The three backends a program runs on, made together and disposed together.</summary>
/// <remarks>
/// A windowed loop: <c>PollInput</c>, update, then <c>BeginFrame</c> / <c>DrawTriangles</c> / <c>EndFrame</c>
/// when something changed (EndFrame holds 60 fps), or <c>WaitForEvents</c> until the next tick when nothing did;
/// <c>Audio.Update()</c> once per loop; <c>SaveScreenshot</c> after a frame.
/// </remarks>
public sealed class PlatformBackends : IDisposable
{
    private PlatformBackends(IRenderBackend render, IWindowBackend window, IAudioBackend audio)
    {
        Render = render;
        Window = window;
        Audio = audio;
    }

    public IRenderBackend Render { get; }
    public IWindowBackend Window { get; }
    public IAudioBackend Audio { get; }

    /// <summary>Opens the raylib window (resizable, 1280 x 720 unless told) with raylib sound.</summary>
    /// <exception cref="InvalidOperationException">There is no display to open a window on.</exception>
    public static PlatformBackends CreateWindowed(string title, int width = 1280, int height = 720, IClock? clock = null)
    {
        var platform = RaylibPlatform.Open(title, width, height, clock);
        return new PlatformBackends(platform, platform, new RaylibAudioBackend());
    }

    /// <summary>As <see cref="CreateWindowed"/>, but the window opens on a thread of its own, and the audio device on a
    /// worker, while the caller goes on; the window's first use waits for it and throws
    /// <see cref="WindowNotOpenedException"/> when it could not be opened.</summary>
    public static PlatformBackends OpenWindowedAhead(string title, int width = 1280, int height = 720, IClock? clock = null)
    {
        var platform = RaylibPlatform.OpenAhead(title, width, height, clock);
        var audio = new RaylibAudioBackend();
        audio.OpenAhead();
        return new PlatformBackends(platform, platform, audio);
    }

    /// <summary>Backends with no window, picture or sound, for tests and tools.</summary>
    public static PlatformBackends CreateHeadless(int width = 1280, int height = 720) =>
        new(new HeadlessRenderBackend(), new HeadlessWindowBackend(width, height), new HeadlessAudioBackend());

    public void Dispose()
    {
        Audio.Dispose();
        Render.Dispose();
        if (!ReferenceEquals(Window, Render)) Window.Dispose();
    }
}
