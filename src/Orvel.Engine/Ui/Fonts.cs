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

    /// <summary>The library of <paramref name="engine"/>, loaded with <see cref="FontLibrary.FromAssets"/> the first time.</summary>
    public static FontLibrary Of(GameEngine engine) =>
        Libraries.GetValue(engine, static _ => FontLibrary.FromAssets());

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
