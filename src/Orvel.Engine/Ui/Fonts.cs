using System.Runtime.CompilerServices;
using Orvel.Engine.Core;
using Orvel.Engine.Text;

namespace Orvel.Engine.Ui;

/// <summary>The font library of each engine: one per engine, made from <c>assets/fonts</c> on first use.</summary>
/// <remarks>
/// Every text widget of an engine draws from its library's one glyph atlas. A test or tool may hand an engine a
/// library of its own with <see cref="Use"/> before the first text asks. Main thread only.
/// </remarks>
public static class Fonts
{
    private static readonly ConditionalWeakTable<GameEngine, FontLibrary> Libraries = new();

    /// <summary>The library of the current engine.</summary>
    public static FontLibrary Library => Of(GameEngine.Current);

    private static Task<FontLibrary>? _ahead;

    /// <summary>The library of <paramref name="engine"/>, loaded with <see cref="FontLibrary.FromAssets"/> the first time
    /// (the one <see cref="LoadAhead"/> read, when one was started).</summary>
    public static FontLibrary Of(GameEngine engine) =>
        Libraries.GetValue(engine, static _ => TakeAhead() ?? FontLibrary.FromAssets());

    /// <summary>Reads <c>assets/fonts</c> and the default font with its bold and fallback faces on a worker, for the
    /// first engine whose text asks for its library: the window's start runs it while the window opens.</summary>
    /// <remarks>The library is made whole on the worker and only then handed to the main thread, which owns it after.</remarks>
    public static void LoadAhead() => _ahead ??= Task.Run(static () =>
    {
        var library = FontLibrary.FromAssets();
        _ = library.Default;
        return library;
    });

    // A read that failed is made again on the main thread, which then meets the same error where it always did.
    private static FontLibrary? TakeAhead()
    {
        if (Interlocked.Exchange(ref _ahead, null) is not { } ahead) return null;
#pragma warning disable RS0030 // the first text of the window's first frame: the worker started as the window opened
        try { return ahead.GetAwaiter().GetResult(); }
#pragma warning restore RS0030
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
    }

    /// <summary>Makes <paramref name="library"/> the library of <paramref name="engine"/>.</summary>
    public static void Use(GameEngine engine, FontLibrary library) => Libraries.AddOrUpdate(engine, library);

    /// <summary>The font named <paramref name="name"/> in the engine's library; the default font (logged) when there is none.</summary>
    public static Font Get(GameEngine engine, string name)
    {
        var library = Of(engine);
        if (library.TryGetFont(name, out var font)) return font;
        PlatformLog.Warning($"Text: no font named '{name}'; using {FontLibrary.DefaultFontName}");
        return library.Default;
    }
}
