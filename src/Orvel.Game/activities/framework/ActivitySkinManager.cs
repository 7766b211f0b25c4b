using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>The seasonal skins of the screens.</summary>
/// <remarks>The seasonal activities come later; until then no seasonal loading background is asked for.</remarks>
public sealed class ActivitySkinManager : Singleton<ActivitySkinManager>
{
    /// <summary>Whether the loading screen shows its seasonal background.</summary>
    public bool IsShowLoadingSpecImage { get; set; }

    public void Init() { }

    public override void ChangeAccountResetData() { }
}
