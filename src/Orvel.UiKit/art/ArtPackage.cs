using Orvel.Engine.Assets;
using Orvel.Engine.Ui;

namespace Orvel.Art;

/// <summary>An art class's sprite package: its factories are registered once per sprite registry (a new world or test
/// registers them afresh), and a look-up registers them first.</summary>
public sealed class ArtPackage(string package, Action<SpriteRegistry> registerFactories)
{
    private readonly Foundation.OncePerRegistry<SpriteRegistry> _registered = new();

    public void Register(SpriteRegistry sprites)
    {
        if (_registered.FirstTime(sprites)) registerFactories(sprites);
    }

    /// <summary>The package's sprite of that name, registering the package first; null when it has none.</summary>
    public Sprite? Get(string name)
    {
        var sprites = AssetLibrary.Current.Sprites;
        Register(sprites);
        return sprites.TryGet(package, name, out var s) ? s : null;
    }
}
