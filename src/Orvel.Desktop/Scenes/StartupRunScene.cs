using Orvel.Engine.Core;
using Orvel.Startup;

namespace Orvel.Desktop.Scenes;

/// <summary>The game's own start: the start-up routine runs against the local server behind the loading screen.</summary>
public static class StartupRunScene
{
    public const string Name = "startup";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, _ => StartupScene.Build(engine));
}
