using Orvel.Engine.Core;
using Orvel.Core.Scenes;
using Orvel.Table.Core;
using Orvel.Session.Tasks;
using Orvel.Core.Room;

namespace Orvel.Desktop.Scenes;

/// <summary>The loading screen in its three looks: the login panel with a tip, a scene change, a reconnect.</summary>
public static class LoadingScreenScene
{
    public const string Login = "loading-login";
    public const string Normal = "loading-normal";
    public const string Reconnect = "loading-reconnect";

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("loading-login", Login, 40, Shows: "LoadingTips"),
        new("loading-normal", Normal, 20, Shows: "LoadingView"),
        new("loading-reconnect", Reconnect, 20, Shows: "LoadingView"),
    ];

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Login, s => Build(LoadingState.Login, 0.35f, 0.62f));
        engine.Scenes.Register(Normal, s => Build(LoadingState.Normal, 0.1f, 0.9f));
        engine.Scenes.Register(Reconnect, s => Build(LoadingState.Reconnect, 0.5f, 0.5f));
    }

    // The bar starts at the reported progress and creeps towards the ceiling while the stage settles.
    private static void Build(LoadingState state, float progress, float ceiling)
    {
        FeatureScenes.TitledBackground("");
        var canvas = LoadingScreen.Create();
        canvas.State = LoadingState.Null;
        canvas.State = state;
        canvas.ResetMaxSliderValue(ceiling);
        canvas.SetLoadingProgress(progress);
        LoadingManager.Instance.LoadTips(Tips());
    }

    // The edition's own tips, as the packaged catalogue ships them.
    private static string Tips()
    {
        var root = Engine.Storage.AppFolders.Current.PackagedFilesPath;
        var edition = Config.CountryVersionUtility.GetCountry().ToString();
        var file = new[] { Path.Combine(root, "Catalogues", edition), Path.Combine(root, "content", "Catalogues", edition) }
            .Select(d => Path.Combine(d, "config_mobi_tips.xml")).FirstOrDefault(File.Exists)
            ?? throw new FileNotFoundException($"No loading tips for {edition} under {root}.");
        return File.ReadAllText(file);
    }
}
