using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Core;

/// <summary>A running activity as the hall's arrival pop-ups see it.</summary>
public readonly record struct HallActivity(int Id, long StartDate)
{
    /// <summary>The key of its popped-up-today flag: the id, then the start date, both in decimal.</summary>
    public string PopupKey => Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + StartDate.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>What the hall opens and reads of the features around it, each link added under its name by its feature when
/// the client starts it.</summary>
/// <remarks>A link not added is a feature not started: the hall shows the feature gate's notice for what the player opens
/// himself and reads "nothing to show" otherwise. Adding a name again replaces its link. Main thread.</remarks>
public static class HallLinkList
{
    private static readonly WorldValue<Dictionary<string, Delegate>> _linksInWorld = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, Delegate> links => _linksInWorld.Value;

    static HallLinkList() => SingletonManager.TrackStaticState(static () => links.Clear());

    public static IEnumerable<string> Names => links.Keys;

    public static void Add<T>(HallLinkName<T> name, T link) where T : Delegate => links[name.Name] = link;

    public static T? Find<T>(HallLinkName<T> name) where T : Delegate => links.GetValueOrDefault(name.Name) as T;

    /// <summary>Opens the shop on a page; the feature gate's notice while the shop is not started.</summary>
    public static void ShowStoreView(StoreOpenType page, SceneObject? entry)
    {
        if (Find(HallLink.ShowStoreView) is { } store) store(page, entry);
        else FeatureNotice.Show();
    }

    /// <summary>Opens what the player asked for; the feature gate's notice while its feature is not started.</summary>
    public static void Open(HallLinkName<Action> name) => (Find(name) ?? FeatureNotice.Show)();

    /// <summary>Requests a dialog by its kind from the popup queue.</summary>
    /// <param name="entry">The player asked for it: a kind not built yet shows the gate's notice.</param>
    public static void Request(PopupType type, bool queue = false, bool hallOnly = false, bool closeByButton = false, bool entry = false)
    {
        var info = new PopupInfo { type = type, isQueue = queue };
        if (hallOnly) info.ResetApplyScenes_OnlyInHall();
        if (closeByButton) info.dimissType = PopupInfo.DimissType.kDimissTypeButton;
        if (entry) FeatureNotice.Request(info);
        else CoreServices.Current.Popups()?.Add(info);
    }
}

/// <summary>The name of a hall link with the kind of delegate it holds, so a feature's link fits what the hall calls.</summary>
public sealed record HallLinkName<T>(string Name) where T : Delegate;

/// <summary>The names of the hall's links, one per thing the hall asks of another feature.</summary>
public static class HallLink
{
    // The activity centre.
    public static readonly HallLinkName<Action> ReqActivities = new(nameof(ReqActivities));
    public static readonly HallLinkName<Func<IReadOnlyList<HallActivity>>> CommonActivitys = new(nameof(CommonActivitys));
    public static readonly HallLinkName<Func<int>> GetFirstDisplayActivity = new(nameof(GetFirstDisplayActivity));
    public static readonly HallLinkName<Action<int>> SetFirstDisplayActivity = new(nameof(SetFirstDisplayActivity));
    public static readonly HallLinkName<Func<string, bool>> GetActivityPopupFlag = new(nameof(GetActivityPopupFlag));
    public static readonly HallLinkName<Action<string>> SaveActivityPopupFlag = new(nameof(SaveActivityPopupFlag));
    public static readonly HallLinkName<Func<bool>> IsClickChallengePush = new(nameof(IsClickChallengePush));
    public static readonly HallLinkName<Action> ShowCommonActivitys = new(nameof(ShowCommonActivitys));
    public static readonly HallLinkName<Func<bool>> IsDisplayGuessCards = new(nameof(IsDisplayGuessCards));
    public static readonly HallLinkName<Action> ClickGuessCardsBtn = new(nameof(ClickGuessCardsBtn));
    // Listens to the guess-cards button's news and hands back the way to stop, as the week pot's listener does.
    public static readonly HallLinkName<Func<Action, Action>> ListenToGuessCardsDisplay = new(nameof(ListenToGuessCardsDisplay));
    public static readonly HallLinkName<Action> OfferTodaysDraw = new(nameof(OfferTodaysDraw));

    // The shop's offers.
    public static readonly HallLinkName<Func<bool>> IsFirstRechargeValid = new(nameof(IsFirstRechargeValid));
    public static readonly HallLinkName<Func<bool>> IsFirstRechargeKnown = new(nameof(IsFirstRechargeKnown));
    public static readonly HallLinkName<Action<Action>> HearFirstRechargeChanges = new(nameof(HearFirstRechargeChanges));
    public static readonly HallLinkName<Action<Action>> StopHearingFirstRechargeChanges = new(nameof(StopHearingFirstRechargeChanges));
    public static readonly HallLinkName<Func<bool, bool>> FirstRechargeIsFirstToday = new(nameof(FirstRechargeIsFirstToday));
    public static readonly HallLinkName<Action> ShowFirstRecharge = new(nameof(ShowFirstRecharge));
    public static readonly HallLinkName<Func<bool>> IsFlashSaleOn = new(nameof(IsFlashSaleOn));
    public static readonly HallLinkName<Func<bool>> FlashSaleIsFirstTimeSinceLogin = new(nameof(FlashSaleIsFirstTimeSinceLogin));
    public static readonly HallLinkName<Action> ShowFlashSaleView = new(nameof(ShowFlashSaleView));
    public static readonly HallLinkName<Action<StoreOpenType, SceneObject?>> ShowStoreView = new(nameof(ShowStoreView));

    // Pushes, app links and friends.
    public static readonly HallLinkName<Action> ParseGcmMsg = new(nameof(ParseGcmMsg));
    public static readonly HallLinkName<Action> ParseApplinkData = new(nameof(ParseApplinkData));
    public static readonly HallLinkName<Func<bool>> GetHaveFriendsMsg = new(nameof(GetHaveFriendsMsg));
    public static readonly HallLinkName<Action<bool>> SetHaveFriendsMsg = new(nameof(SetHaveFriendsMsg));
    public static readonly HallLinkName<Action> ShowFriendsView = new(nameof(ShowFriendsView));
    public static readonly HallLinkName<Action> ShowEnvelopeInHall = new(nameof(ShowEnvelopeInHall));
    // Gives the inbox button's badge dot the inbox's counter.
    public static readonly HallLinkName<Func<SceneObject, RedTip>> AddMessageRedTip = new(nameof(AddMessageRedTip));

    // The table's adverts, the tutorial, the slot machine, the league and the guess-card game.
    public static readonly HallLinkName<Func<bool>> IsAdvertiseEnabled = new(nameof(IsAdvertiseEnabled));
    public static readonly HallLinkName<Action> ShowNewUserTutorialPopup = new(nameof(ShowNewUserTutorialPopup));
    public static readonly HallLinkName<Action> EnterNewUserTutorial = new(nameof(EnterNewUserTutorial));
    public static readonly HallLinkName<Action> ShowNewUserTutorialBasicRuleView = new(nameof(ShowNewUserTutorialBasicRuleView));
    public static readonly HallLinkName<Func<bool>> IsNewUserTutorialTestAvailable = new(nameof(IsNewUserTutorialTestAvailable));
    public static readonly HallLinkName<Action<SceneObject>> AddNewUserTutorialTest = new(nameof(AddNewUserTutorialTest));
    public static readonly HallLinkName<Action> EnterBigSlotScene = new(nameof(EnterBigSlotScene));
    public static readonly HallLinkName<Func<ulong?>> BigSlotWeekPot = new(nameof(BigSlotWeekPot));
    public static readonly HallLinkName<Action> RequireBigSlotWeekPot = new(nameof(RequireBigSlotWeekPot));
    // Listens to the week pot's news and hands back the way to stop: only this listener goes, from the manager it joined.
    public static readonly HallLinkName<Func<Action<ulong>, Action>> ListenToBigSlotWeekPot = new(nameof(ListenToBigSlotWeekPot));
    public static readonly HallLinkName<Action> OpenLeagueMainView = new(nameof(OpenLeagueMainView));
    public static readonly HallLinkName<Action> EnterMultipleGuessCard = new(nameof(EnterMultipleGuessCard));

    // The settings' log-out and cache clearing: what the activities forget.
    public static readonly HallLinkName<Action> ForgetActivities = new(nameof(ForgetActivities));
    public static readonly HallLinkName<Action> ValentineDayClearCache = new(nameof(ValentineDayClearCache));
    public static readonly HallLinkName<Action> WorldCupClearCache = new(nameof(WorldCupClearCache));

    // The developers' message gallery.
    public static readonly HallLinkName<Action<TemplateRegistry>> RegisterScreenshooterView = new(nameof(RegisterScreenshooterView));

    /// <summary>Every link name, for a check that the wired client has them all.</summary>
    public static IReadOnlyList<string> All =>
        [.. typeof(HallLink).GetFields().Select(f => f.GetValue(null)).OfType<object>().Select(n => (string)n.GetType().GetProperty(nameof(HallLinkName<Action>.Name))!.GetValue(n)!)];
}
