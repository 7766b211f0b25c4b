using Orvel.Desktop;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Ui;
using Orvel.Core.Scenes;
using Orvel.Testing;

namespace Orvel.EndToEnd;

public sealed class StartArtTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orvel-start-art-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Sprite Dot(string name) => new(new Texture2D(1, 1, [255, 255, 255, 255], name));

    [Fact]
    public void A_start_draws_the_noted_art_ahead_and_notes_what_it_drew_until_the_hall()
    {
        using var host = new HeadlessHost();
        var sprites = new SpriteRegistry(_folder);
        var drawnOn = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Func<Sprite> Factory(string name) => () =>
        {
            drawnOn[name] = Environment.CurrentManagedThreadId;
            return Dot(name);
        };
        // Noted by an earlier start: one picture registered later, a broken line, one no longer registered, and the
        // first start's login screen, which this start never shows.
        File.WriteAllLines(Path.Combine(_folder, StartArt.FileName), ["hall\tcard", "garbled", "gone\tpicture", "login\tcards"]);
        sprites.Register("common", "panel", Factory("panel"));

        var art = new StartArt(host.Engine, sprites, _folder);
        Assert.Equal([("hall", "card"), ("gone", "picture"), ("login", "cards")], art.Previous);
        sprites.Register("hall", "card", Factory("card"));
        sprites.Register("login", "cards", Factory("cards"));
        OtherThreads.Until(() => drawnOn.ContainsKey("card") && drawnOn.ContainsKey("cards"));
        Assert.NotEqual(Environment.CurrentManagedThreadId, drawnOn["card"]);

        // The loading screen draws its panel on the main thread and the hall shows its card; once the hall is built the
        // list is written, without the login screen's cards that were only drawn ahead.
        Assert.True(sprites.TryGet("common", "panel", out _));
        Assert.True(sprites.TryGet("hall", "card", out _));
        host.Engine.Scenes.Register(SceneLoaderManager.hallSceneName, _ => { });
        host.Engine.Scenes.LoadScene(SceneLoaderManager.hallSceneName, LoadSceneMode.Additive);
        string[] Noted() => [.. File.ReadAllLines(Path.Combine(_folder, StartArt.FileName)).Order(StringComparer.Ordinal)];
        Assert.Equal(["common\tpanel", "gone\tpicture", "hall\tcard"], Noted());

        // Art drawn after the hall is not the start's.
        sprites.Register("store", "banner", Factory("banner"));
        Assert.True(sprites.TryGet("store", "banner", out _));
        host.Engine.Scenes.LoadScene(SceneLoaderManager.hallSceneName, LoadSceneMode.Additive);
        Assert.Equal(["common\tpanel", "gone\tpicture", "hall\tcard"], Noted());
    }

    [Fact]
    public void The_first_play_scene_is_the_first_hall_or_table_loaded_and_only_it()
    {
        using var host = new HeadlessHost();
        var reached = 0;
        FirstPlayScene.WhenLoaded(host.Engine, () => reached++);
        foreach (var name in new[] { SceneLoaderManager.loginSceneName, SceneLoaderManager.roomSceneName, SceneLoaderManager.hallSceneName })
            host.Engine.Scenes.Register(name, _ => { });

        host.Engine.Scenes.LoadScene(SceneLoaderManager.loginSceneName, LoadSceneMode.Additive);
        Assert.Equal(0, reached);
        host.Engine.Scenes.LoadScene(SceneLoaderManager.roomSceneName, LoadSceneMode.Additive);
        host.Engine.Scenes.LoadScene(SceneLoaderManager.hallSceneName, LoadSceneMode.Additive);
        Assert.Equal(1, reached);
    }
}
