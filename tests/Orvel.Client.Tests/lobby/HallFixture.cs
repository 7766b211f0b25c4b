using Orvel.Engine.Animation;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Lobby;

/// <summary>Hall hooks that record what the hall asked for and answer as a test sets them.</summary>
internal sealed class RecordingLinks : HallLinks
{
    public List<string> Calls { get; } = [];
    public List<HallActivity> Activities { get; } = [];
    public HashSet<string> ShownToday { get; } = [];
    public bool ChallengePush { get; set; }

    public override void EnterBigSlotScene() => Calls.Add("big slot");
    public override void OpenLeagueMainView() => Calls.Add("league");
    public override void ShowCommonActivitys() => Calls.Add("activity centre");
    public override IReadOnlyList<HallActivity> CommonActivitys => Activities;
    public override bool GetActivityPopupFlag(string key) => !ShownToday.Contains(key);
    public override void SaveActivityPopupFlag(string key)
    {
        ShownToday.Add(key);
        Calls.Add("saved " + key);
    }
    public override bool IsClickChallengePush => ChallengePush;
    private bool _firstRechargeValid;
    private Action? _firstRechargeHeard;

    /// <summary>Setting it is the offer's record changing.</summary>
    public bool FirstRechargeValid
    {
        get => _firstRechargeValid;
        set
        {
            _firstRechargeValid = value;
            _firstRechargeHeard?.Invoke();
        }
    }
    public bool FirstRechargeOfferedToday { get; set; }
    public override bool IsFirstRechargeValid => FirstRechargeValid;
    public override void HearFirstRechargeChanges(Action heard) => _firstRechargeHeard += heard;
    public override void StopHearingFirstRechargeChanges(Action heard) => _firstRechargeHeard -= heard;
    public override bool FirstRechargeIsFirstToday(bool autoSet)
    {
        if (FirstRechargeOfferedToday) return false;
        FirstRechargeOfferedToday = autoSet;
        return true;
    }
    public override void ShowFirstRecharge() => Calls.Add("first recharge");
    public override void ShowFlashSaleView() => Calls.Add("flash sale");
}

/// <summary>A headless client with a player record as the socket login leaves it.</summary>
internal static class HallFixture
{
    public static void Prepare()
    {
        PlayerIconCache.Instance.Fetcher = static (_, _, _, answer) => answer(null);
        _ = Orvel.Foundation.DispatcherBehavior.Instance;
        _ = Orvel.Profile.LevelManager.Instance;
    }

    /// <summary>What the login does with the socket-login answer's player record.</summary>
    public static void ApplyLogin(PlayerInfo info)
    {
        var player = LocalPlayer.Instance;
        player.UserId = info.UserId;
        player.Gender = info.Sex;
        Orvel.Login.Auth.LoginManager.FillPlayer(info);
    }

    /// <summary>What the server's feature list (16704) or level configuration (16705) does on arrival.</summary>
    public static void Features(ushort cmd, string json) =>
        Orvel.Config.FeatureManager.Instance.SocketDataDecodeCompleted(cmd, new FeaturesConfigInfo { content = json });

    public static LoopScrollView Carousel(HallView view) => view.SceneObject.Find("Selector")!.GetComponent<LoopScrollView>()!;

    public static SceneObject Card(HallView view, int tag) => view.SceneObject.Find("Selector/Items/Card" + tag)!;

    /// <summary>The tag of the card the carousel has in front.</summary>
    public static int FrontTag(LoopScrollView carousel) => carousel.Centred!.GetComponent<HallSelectCell>()!.itemTag;

    /// <summary>Whether a released drag is still coasting or snapping.</summary>
    public static bool Settling(LoopScrollView carousel) => carousel.m_pressUp || carousel.IsMoving;

    /// <summary>Whether the card shows its animation (and not its still image).</summary>
    public static bool Animates(HallView view, int tag)
    {
        var card = Card(view, tag);
        var page = card.Find("Page")!;
        var playing = page.ChildCount == 1 && page.GetChild(0).ActiveSelf;
        Assert.Equal(playing, !card.Find("Still")!.ActiveSelf);
        return playing;
    }
}
