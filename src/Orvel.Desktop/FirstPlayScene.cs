using Orvel.Core.Scenes;
using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>The moment a start has reached play: the first hall or table scene loaded.</summary>
public static class FirstPlayScene
{
    /// <summary>Calls <paramref name="reached"/> once, when the first hall or table scene of this run has loaded.</summary>
    public static void WhenLoaded(GameEngine engine, Action reached)
    {
        void Loaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name is not (SceneLoaderManager.hallSceneName or SceneLoaderManager.roomSceneName)) return;
            engine.Scenes.SceneLoaded -= Loaded;
            reached();
        }
        engine.Scenes.SceneLoaded += Loaded;
    }
}
