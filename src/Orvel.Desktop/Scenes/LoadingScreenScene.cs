using Orvel.Engine.Core;
using Orvel.Login.Tasks;
using Orvel.Table.Core;

namespace Orvel.Desktop.Scenes;

/// <summary>The loading screen in its three looks: the login panel with a tip, a scene change, a reconnect.</summary>
public static class LoadingScreenScene
{
    public const string Login = "loading-login";
    public const string Normal = "loading-normal";
    public const string Reconnect = "loading-reconnect";

    private const string Tips = """
        <root>
          <row><message>Position matters: act last as often as you can.</message></row>
          <row><message>Fold more hands before the flop than you think you should.</message></row>
          <row><message>Collect your free chips every day in the hall.</message></row>
        </root>
        """;

    public static readonly SmokeRunner.Stage[] Stages =
    [
        new("loading-login", Login, 40),
        new("loading-normal", Normal, 20),
        new("loading-reconnect", Reconnect, 20),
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
        FeatureScenes.TitledBackground("Hall");
        var canvas = LoadingScreen.Create();
        canvas.State = LoadingState.Null;
        canvas.State = state;
        canvas.ResetMaxSliderValue(ceiling);
        canvas.SetLoadingProgress(progress);
        LoadingManager.Instance.LoadTips(Tips);
    }
}
