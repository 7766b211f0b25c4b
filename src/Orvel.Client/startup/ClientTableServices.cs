/*
 * Gathers the table's managers and the room-wide services they need into one set of delegates,
 * which FeatureEntries.Add passes to TableEntries.Add. The tutorial takes its action board and
 * effects from TableServices.Current, so a change to either entry here reaches it too. Managers
 * are looked up at each call, not while the set is built.
 */
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Table;
using Orvel.Table.Buyin;
using Orvel.Table.Core;
using Orvel.Table.Extras;
using Orvel.Table.Extras.Ads;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras.Dealer;
using Orvel.Table.Extras.Effects;
using Orvel.Table.Extras.Invite;
using Orvel.Table.Extras.Jackpot;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Table.Views;
using Orvel.Ui.Popups;

namespace Orvel.Startup;

/// <summary>The table's managers and the room's services as the running client holds them.</summary>
public static class ClientTableServices
{
    /// <summary>
    /// Some entries give a core service under another name: Data is the core's RoomMessages,
    /// RoomLayout its Layout and HandTypes its HandRank, so a source changed here must change in
    /// ClientCoreServices too or the two sides would read different objects. BuyIn must stay on
    /// BuyInManager.Instance for a like reason: the shop's start sets its store hooks on that
    /// instance directly.
    /// </summary>
    public static TableServices Create() => new(
        Rooms: static () => RoomManager.Instance,
        ActionBoard: static () => ActionBoardManager.Instance,
        Pokers: static () => PokerManager.Instance,
        PublicPokers: static () => PublicPokerManager.Instance,
        Pots: static () => PotManager.Instance,
        AutoClosePopups: static () => AutoClosePopupManager.Instance,
        Makers: static () => MakersManager.Instance,
        BuyIn: static () => BuyInManager.Instance,
        Chat: static () => ChatManager.Instance,
        BannedChat: static () => BannedChatManager.Instance,
        Jackpot: static () => JackpotManager.Instance,
        PlayerInfo: static () => PlayerInfoManager.Instance,
        Effects: static () => EffectManager.Instance,
        Ads: static () => AdsManager.Instance,
        DealerTips: static () => DealerTipManager.Instance,
        SendChips: static () => SendChipsManager.Instance,
        Invite: static () => InviteFriendManager.Instance,
        Context: static () => RoomContext.Instance,
        Data: static () => DataCenter.Instance,
        RoomLayout: static () => RoomLayoutManager.Instance,
        HandTypes: static () => PokerTypeCalculate.Instance,
        Attribution: static () => AttributionManager.Instance,
        Confirmations: static () => IFConfirmationBoxManager.Instance,
        Dispatcher: static () => DispatcherBehavior.Instance,
        Audio: static () => AudioManager.Instance);
}
