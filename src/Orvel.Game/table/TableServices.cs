using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Foundation;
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

namespace Orvel.Table;

/// <summary>The table's own managers and the room's services it calls, handed over once by the client's start-up through its entries; the core's
/// services it reads from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record TableServices(
    Func<RoomManager> Rooms,
    Func<ActionBoardManager> ActionBoard,
    Func<PokerManager> Pokers,
    Func<PublicPokerManager> PublicPokers,
    Func<PotManager> Pots,
    Func<AutoClosePopupManager> AutoClosePopups,
    Func<MakersManager> Makers,
    Func<BuyInManager> BuyIn,
    Func<ChatManager> Chat,
    Func<BannedChatManager> BannedChat,
    Func<JackpotManager> Jackpot,
    Func<PlayerInfoManager> PlayerInfo,
    Func<EffectManager> Effects,
    Func<AdsManager> Ads,
    Func<DealerTipManager> DealerTips,
    Func<SendChipsManager> SendChips,
    Func<InviteFriendManager> Invite,
    Func<RoomContext> Context,
    Func<DataCenter> Data,
    Func<RoomLayoutManager> RoomLayout,
    Func<PokerTypeCalculate> HandTypes,
    Func<AttributionManager> Attribution,
    Func<IFConfirmationBoxManager> Confirmations,
    Func<DispatcherBehavior?> Dispatcher,
    Func<AudioManager?> Audio) : FeatureServices<TableServices>;
