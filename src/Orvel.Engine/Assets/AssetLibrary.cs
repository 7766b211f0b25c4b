using System.Runtime.CompilerServices;
using Orvel.Engine.Core;

namespace Orvel.Engine.Assets;

/// <summary>The sprites and view templates of one engine, reached through <see cref="Current"/>.</summary>
/// <remarks>
/// Each <see cref="GameEngine"/> gets a library of its own the first time one is asked for, so tests that
/// make a fresh engine start with empty registries. The program may attach a prepared library with
/// <see cref="Attach"/> (or by setting <see cref="Current"/>) before its views are built.
/// </remarks>
public sealed class AssetLibrary
{
    private static readonly ConditionalWeakTable<GameEngine, AssetLibrary> Libraries = new();

    /// <param name="packagesFolder">Where PNG sprites are looked for; null: the packaged files' "packages" folder.</param>
    public AssetLibrary(string? packagesFolder = null)
    {
        Sprites = new SpriteRegistry(packagesFolder);
    }

    public SpriteRegistry Sprites { get; }

    public TemplateRegistry Templates { get; } = new();

    /// <summary>The library of <see cref="GameEngine.Current"/>; throws when no engine runs.</summary>
    public static AssetLibrary Current
    {
        get => For(GameEngine.Current);
        set => Attach(GameEngine.Current, value);
    }

    /// <summary>The library of an engine, made empty on first use.</summary>
    public static AssetLibrary For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Libraries.GetValue(engine, static e =>
        {
            LetGoWithScenes(e);
            return new AssetLibrary();
        });
    }

    // A scene that goes takes its pictures with it: what no view of the scenes still loaded holds is freed, and drawn
    // again if a later view asks for it.
    private static void LetGoWithScenes(GameEngine engine) =>
        engine.Scenes.SceneUnloaded += _ =>
        {
            if (Libraries.TryGetValue(engine, out var library)) library.Sprites.LetGoOfShown();
        };

    /// <summary>Makes <paramref name="library"/> the one of <paramref name="engine"/>.</summary>
    public static void Attach(GameEngine engine, AssetLibrary library)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(library);
        if (!Libraries.TryGetValue(engine, out _)) LetGoWithScenes(engine);
        Libraries.AddOrUpdate(engine, library);
    }

    /// <summary>Builds a template of the current engine's library (see <see cref="TemplateRegistry.Instantiate"/>).</summary>
    public static SceneObject? Instantiate(string assetName, string package, SceneObject? parent = null) =>
        Current.Templates.Instantiate(assetName, package, parent);

    /// <summary>A sprite of the current engine's library, or null with a warning (see <see cref="SpriteRegistry.Get"/>).</summary>
    public static Ui.Sprite? GetSprite(string package, string name) => Current.Sprites.Get(package, name);
}
