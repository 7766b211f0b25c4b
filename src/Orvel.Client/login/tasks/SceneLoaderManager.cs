using Orvel.Foundation;

using Orvel.Table.Core;

namespace Orvel.Login.Tasks;

/// <summary>Owns the scene changes and passes the task chain's progress to the loading screen.</summary>
public sealed partial class SceneLoaderManager : SceneSingleton<SceneLoaderManager>
{
    /// <summary>The loading screen; may be absent.</summary>
    public LoadingCanvas? loading { get; set; }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>The bar value, passed to the loading screen when one is set.</summary>
    public void LoadProgress(float progress) => loading?.SetLoadingProgress(progress);

    /// <summary>The bar's ceiling, passed to the loading screen when one is set.</summary>
    public void ResetLoadProgressMaxSliderValue(float progress) => loading?.ResetMaxSliderValue(progress);
}
