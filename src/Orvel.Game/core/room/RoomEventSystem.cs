/*
 * Lets the parts of the table signal each other without holding references to one another. Each
 * delegate field is one slot, null until somebody subscribes: the Action fields announce
 * something, the Func fields ask for an answer. They are plain fields, not C# events, so outside
 * code can assign them; subscribe with += and leave with -=, because a bare = drops every other
 * handler. The hub keeps its subscribers reachable until they remove themselves.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Core.Room;

/// <summary>Dealer figure animations.</summary>
public enum DealerAnimationType
{
    Idle = 0,
    Kiss = 1,
    Deal = 2,
}

/// <summary>
/// The table's event hub: a public multicast field per event and a raise operation that calls it when set.
/// Queries answer a fixed default (0, false, none, an empty list, the zero vector) when nobody answers.
/// </summary>
/// <remarks>Handlers run in subscription order; one that changes a field while it runs affects only later raises. Main thread only.</remarks>
public sealed partial class RoomEventSystem : Singleton<RoomEventSystem>
{
    public Action? selfSitdownHandler;
    public Action<byte>? showSitAndGoPopPlayerEffectHandler;
    public Action<NormalWinner>? showWinCardTypeHandler;
    public Action<PlayerChipInInfo>? showChipInHandler;
    /// <summary>
    /// Invoking a Func slot with several subscribers runs them all but returns only the last one's
    /// answer, so a query should have a single responder.
    /// </summary>
    public Func<byte, SceneObject?>? getHandPokersHandler;
    public Action<byte, bool>? hideHandPokersHandler;
    public Action<SceneObject, bool>? hideHandPokersObjectHandler;
    /// <summary>
    /// The payload is a bare object, so the compiler does not check that raiser and handler agree
    /// on its type.
    /// </summary>
    public Action<object>? playerSendDealerChipHandler;
    public Action? allBetsFlyToPotHandler;
    public Action? startCollectBetsHandler;
    /// <summary>
    /// Every handler receives the same list instance; one that alters it changes what the next
    /// handler sees.
    /// </summary>
    public Action<List<NormalWinner>, ulong>? dividePotToWinersHandler;
    public Action<Winner, ulong>? discompareCardDividePotToWinerHandler;
    public Action<object>? SendChipToPlayerHandler;
    public Func<byte, ulong>? playerBetValueOnTableHandler;
    /// <summary>
    /// May answer null even when subscribed, unlike getActiveBetsHandler, whose list is declared
    /// non-null.
    /// </summary>
    public Func<List<SceneObject>?>? getDisactiveBetsHandler;
    public Func<List<SceneObject>>? getActiveBetsHandler;
    /// <summary>
    /// The second argument may be null, so a handler must check it before calling it.
    /// </summary>
    public Action<object, Action?>? betFromPlayerToTableHandler;
    public Action<bool>? hideAllHandPokersHandler;
    public Action<bool>? hideAllHandBetsHandler;
    public Action? resetAllBetsHandler;
    public Action? showEnvelopeHandler;
    public Action<RectTransformRef>? changeParentHandler;
    public Action? resetAllPlayerStatusHandler;
    public Action? resetAllAddExpFlagHandler;
    public Action? stopAllTimerHandler;
    public Action<NormalWinner>? showPlayerWinEffectHandler;
    public Action<NormalWinner, int>? showWinerHandPokersHandler;
    public Action<bool>? loserWillAddExpHandler;
    public Action<uint, uint>? playerBuyGiftHandler;
    public Action? playCollectTableBetsAudioHandler;
    public Func<byte, byte, bool>? chatMessageIsLeftHandler;
    public Action<object>? fromPotToPlayerHandler;
    public Action<uint, byte>? showPlayerWinHandler;
    public Action<SceneObject>? playerGetFlyPokerHandler;
    public Action<ulong, uint>? recvSendChipsHandler;
    public Action<ulong, ulong, uint>? synSendChipsHandler;
    public Action<NormalWinner>? showBottomPokersHandler;
    public Action? showAllBottomPokersDarkHandler;
    public Action<byte>? showSelfWinFullScreenHandler;
    public Func<bool>? isQuickBetShowHandler;
    public Func<Vector2>? getMainPotPositionHandler;
    public Action? reloadRoomHandler;
    public Action? gameOverClearTableHandler;
    public Action<object>? gameBeginHandler;
    public Action? championshipLastWinnerHandler;
    public Action<DealerAnimationType, int>? dealerDoAnimationHandler;
    public Action? closeActivityCenterHandler;
    public Action? ChangeServerHandler;
    public Action<object>? playersWearPropHandler;
    public Action<Winner>? gameOverDiscompareCardHandler;
    public Action? showMyCardTypeHandler;
    public Action<SettlementInfo>? settlementHandler;
    /// <summary>
    /// A separate slot with the same payload as settlementHandler; subscribing to one does not
    /// bring calls from the other.
    /// </summary>
    public Action<SettlementInfo>? settlementRefreshPlayersChips;
    public Action<PoolInfo>? poolChangedHandler;
    public Action<byte, bool, Vector2>? flyLayerAddExpHandler;
    public Action<uint, bool, bool, Vector2>? flyLayerAddMoneyHandler;
    public Action<List<NormalWinner>, NormalWinner, int>? showLeftWinnerHandPokersHandler;
    public Action? iWinJackPotPrizeHandler;

    /// <summary>
    /// Subscriptions survive an account change, so handlers that should not must be removed by
    /// their owners.
    /// </summary>
    public override void ChangeAccountResetData() { }
}

/// <summary>A placement handed to the change-parent event (nobody raises it).</summary>
public sealed record RectTransformRef(SceneObject Target);
