/*
 * Holds the server's records for the Christmas dinner and turns them into page refreshes and award
 * popups. The constructor registers the activity parser, two packet decoders and two popup
 * builders; ParseActivity then sends the request for dishes. Replies arrive decoded in
 * SocketDataDecodeCompleted, which stores a dish record and raises christmasActivityRefresh, or
 * stores an award and queues its popup. When that popup is built, its view calls ParseBigAward or
 * ParseSmallAward to fill a list from awardInfo, so the award has to be stored before the popup is
 * queued.
 */
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using ChestTreasure = Orvel.Config.Catalogue.ChestTreasure;

namespace Orvel.Activities.Seasonal.Dishes;

public delegate void ChristmasActivityRefresh(ChristmasActivityInfo info);

/// <summary>The Christmas dinner (activity 14): keeps the last dish record and award the server sent, asks for fresh
/// dishes, and queues the award popups with the awarded chest's contents from the item catalogue.</summary>
/// <remarks>Main thread. The records survive an account switch: the next page asks for fresh ones anyway.</remarks>
public sealed class ChristmasActivityManager : Singleton<ChristmasActivityManager>, IParseActivity
{
    public const string assetName = "ChristmasActivity";
    public const string assetBundleName = "christmasactivity";
    public const string BigAwardAsset = "ChristmasActivityBigAward", BigAwardBundle = "christmasactivitybigaward";
    public const string SmallAwardAsset = "ChristmasActivitySmallAward", SmallAwardBundle = "christmasactivitysmallaward";

    /// <summary>
    /// Listeners must take themselves off again: this singleton outlives the pages and would keep a
    /// closed one reachable.
    /// </summary>
    public event ChristmasActivityRefresh? christmasActivityRefresh;
    /// <summary>
    /// Null until a dish record has been accepted. A page opened later draws this one at once while
    /// its own request is under way.
    /// </summary>
    public ChristmasActivityInfo? activityInfo;
    public ChristmasActivityAwardInfo? awardInfo;
    /// <summary>
    /// One list instance is cleared and refilled by each parse. The award views keep a reference to
    /// it, not a copy, so a later parse also changes what an open view holds.
    /// </summary>
    public readonly List<ChestTreasure> bigAwardList = [];
    public readonly List<ChestTreasure> smallAwardList = [];

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public ChristmasActivityManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        // Registered before any request goes out from here, since a reply can be turned into a
        // record only once its command has a decoder.
        decoders.Register(SocketCode.C2S_REQUEST_2016_CHRISTMAS_DINNER, ChristmasActivityInfo.DecodeChristmasActivityInfo);
        decoders.Register(SocketCode.C2S_REQUEST_2016_CHRISTMAS_DINNER_AWARD, ChristmasActivityInfo.DecodeChristmasActivityAward);
        PopupFactory.Register(PopupType.ChristmasActivitySmallAward, ShowChristmasActivitySmallAwardView);
        PopupFactory.Register(PopupType.ChristmasActivityBigAward, ShowChristmasActivityBigAwardView);
    }

    public ActivityType activityType => ActivityType.ChristmasActivity;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>
    /// The listing's contents are not read; its arrival just triggers the request for the dish
    /// record.
    /// </summary>
    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => Send(ChristmasActivityData.ReqActivityData());

    /// <summary>
    /// Gives null when the dinner is not among the common activities. The argument matters if the
    /// id is listed twice: it picks the last entry instead of the first.
    /// </summary>
    private static ActivityBase? Listed(bool fromEnd)
    {
        var list = ActivityServices.Current.Activities().commonActivitys;
        return fromEnd ? list.FindLast(a => a.id == (int)ActivityType.ChristmasActivity) : list.Find(a => a.id == (int)ActivityType.ChristmasActivity);
    }

    /// <summary>The messages the activity hub forwards while activity 14 is visible.</summary>
    public void SocketDataDecodeCompleted(uint cmd, object? record)
    {
        // Both the record's type and the command must match; anything else falls through without
        // effect.
        switch (record)
        {
            case ChristmasActivityAwardInfo award when cmd == SocketCode.C2S_REQUEST_2016_CHRISTMAS_DINNER_AWARD:
                // Stored even when the dinner is not listed; in that case the popup and the new
                // request are skipped.
                awardInfo = award;
                if (Listed(false) == null) return;
                if (award.type == 1) ShowChristmasActivitySmallAwardView();
                else if (award.type == 2) ShowChristmasActivityBigAwardView();
                // Sent for every listed award, including types other than 1 and 2, which open no
                // popup. The reply brings the dishes up to date through christmasActivityRefresh.
                Send(ChristmasActivityData.ReqActivityData());
                break;
            case ChristmasActivityInfo info when cmd == SocketCode.C2S_REQUEST_2016_CHRISTMAS_DINNER:
                if (!ActivityManager.IsVisibleActivity((int)ActivityType.ChristmasActivity)) return;
                var list = ActivityServices.Current.Activities().commonActivitys;
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    // Storing happens inside the match, so a record is dropped when no entry has
                    // the dinner's id. The event is raised once per matching entry.
                    if (list[i].id != (int)ActivityType.ChristmasActivity) continue;
                    activityInfo = info;
                    christmasActivityRefresh?.Invoke(info);
                }
                break;
        }
    }

    public void ShowChristmasActivitySmallAwardView() => Queue(PopupType.ChristmasActivitySmallAward);

    public void ShowChristmasActivityBigAwardView() => Queue(PopupType.ChristmasActivityBigAward);

    private static void Queue(PopupType type)
    {
        // The request carries the popup's type but no award. The view reads awardInfo when it
        // starts, and so shows the award that is current then.
        var info = new PopupInfo { type = type, isQueue = false, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public void ShowChristmasActivitySmallAwardView(PopupInfo info) => Show(SmallAwardAsset, SmallAwardBundle, info);

    public void ShowChristmasActivityBigAwardView(PopupInfo info) => Show(BigAwardAsset, BigAwardBundle, info);

    private static void Show(string asset, string bundle, PopupInfo info)
    {
        // The templates have to be registered before the dialog asks for one of them.
        DishesTemplates.Register();
        QueuedDialog.Show(asset, bundle, info, scaleIn: true);
    }

    public void ParseBigAward() => Fill(bigAwardList, awardInfo?.bigGiftID);

    public void ParseSmallAward() => Fill(smallAwardList, awardInfo?.smallGiftID);

    private static void Fill(List<ChestTreasure> list, int? chestId)
    {
        // Clearing comes first, so a missing award or an unknown chest leaves an empty list, not
        // the previous award's items. With chest id 12 the list gets the catalogue rows whose
        // chestId is 12, in catalogue order.
        list.Clear();
        if (chestId is not { } id || ActivityServices.Current.Activities().FindChest(id) == null) return;
        list.AddRange(CoreServices.Current.Resources().chestTreasureList.Where(t => t.chestId == id));
    }
}
