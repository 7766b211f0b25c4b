using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Lobby.Settings;

/// <summary>What the settings ask of the features around them: the football event's cache, and the new-user
/// tutorial's table and rules, through the links the activities and the tutorial add to <see cref="HallLinkList"/>
/// (nothing without them).</summary>
[FeatureHooks]
public class SettingLinks
{
    private static readonly WorldValue<SettingLinks?> _currentInWorld = new();
    private static ref SettingLinks? current => ref _currentInWorld.Ref;

    static SettingLinks() => SingletonManager.TrackStaticState(static () => current = null);

    public static SettingLinks Current { get => current ??= new SettingLinks(); set => current = value; }

    /// <summary>Clearing the cache: the football event's welcome day and first-time tips.</summary>
    public virtual void WorldCupClearCache() => HallLinkList.Find(HallLink.WorldCupClearCache)?.Invoke();

    /// <summary>The new-user tutorial's table.</summary>
    public virtual void NewUserTutorialEnter() => HallLinkList.Find(HallLink.EnterNewUserTutorial)?.Invoke();

    /// <summary>The tutorial subsystem's basic-rules page.</summary>
    public virtual void ShowNewUserTutorialBasicRuleView() => HallLinkList.Find(HallLink.ShowNewUserTutorialBasicRuleView)?.Invoke();
}
