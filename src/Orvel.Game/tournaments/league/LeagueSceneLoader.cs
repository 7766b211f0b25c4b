using System.Collections;
using Orvel.Engine.Core;
using Orvel.Core.Scenes;

namespace Orvel.Tournaments.League;

/// <summary>The loader of the scene "League": the scene goes at once, and the unload is announced 0.1 seconds later.</summary>
public sealed class LeagueSceneLoader : SceneLoader
{
    protected override IEnumerator Unload()
    {
        // Not waited on: nothing of the league lives in the scene itself.
        if (SceneObject.Engine.Scenes.GetSceneByName(SceneLoaderManager.league) is { } scene) SceneObject.Engine.Scenes.UnloadSceneAsync(scene);
        yield return new WaitForSeconds(UnloadPause);
        unloadComplatedHandler?.Invoke(this);
    }

    /// <summary>The scene itself: the room backdrop with the league's title; its screens are dialogs over the hall and the table.</summary>
    public static SceneObject Build() => FeatureScenes.TitledBackground(Ui.Widgets.UiText.Localize("League_title"));
}
