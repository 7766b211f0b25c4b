/*
 * Keeps the standing bet marker of each seat and the centre pot object, both instantiated from
 * templates inside load callbacks. BetsLayerManager fills objects in seat order, then serves the
 * room event hub: it reports bet values and active or inactive markers, hands a landing bet to its
 * seat's marker, and posts the blinds when a game begins. Until the template arrives there are no
 * markers, so lookups yield null, 0 or an empty list. Handlers added in Start come off in
 * RemoveHandlers, so the two must stay matched. TableObjectsLayerManager only holds the pot object
 * and rebuilds it on Reload.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The bets layer: one marker per seat (index = seat), answering the other table parts about them.</summary>
public sealed class BetsLayerManager : LayerController
{
    public const string betAssetName = "Bet";

    public string refBundleName { get; private set; } = "";

    protected override void Start()
    {
        Init();
        var hub = CoreServices.Current.RoomEvents();
        hub.playerBetValueOnTableHandler += GetBetValue;
        hub.getDisactiveBetsHandler += GetDisactiveBets;
        hub.getActiveBetsHandler += GetActiveBets;
        hub.betFromPlayerToTableHandler += RecvFlyBet;
        hub.hideAllHandBetsHandler += HideAllBets;
        hub.resetAllBetsHandler += ResetAllBets;
        TableServices.Current.Rooms().gameBeginHandler += GameBegin;
    }

    public void Init() => TemplateLoader.Load(betAssetName, category, this, template =>
    {
        if (template == null) return;
        refBundleName = category;
        var room = CoreServices.Current.Room();
        for (byte s = 0; s < room.maxPlayers.Value; s++)
        {
            // Stops rather than skips: going on after a failed seat would put the next marker at
            // the wrong index, and BetOf and GameBegin index objects by seat.
            if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            obj.SetActive(true);
            CoreServices.Current.AssetReferences()?.AddAssetReference(refBundleName, obj);
            objects.Add(obj);
            var bet = obj.GetComponent<Bet>()!;
            bet.seatNo = s;
            bet.maxPlayers = room.maxPlayers.Value;
            bet.Init(0, 0, s, ChipInType.kChipInTypeNull, BetType.OnTable);
            obj.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetBetPosition(s);
            // Only in room state 1 are the bets already in the room data put on the marker;
            // otherwise it keeps the zero values from Init.
            if (room.state.Value != 1) continue;
            foreach (var b in room.bets.betData.Where(b => b.SeatNo == s)) bet.SetSmallBlind(s, b.BetValue, bet.maxPlayers, b.BetValue);
        }
    });

    /// <summary>
    /// Evaluated anew on each enumeration, so markers destroyed since the last use drop out.
    /// </summary>
    private IEnumerable<Bet> Bets => objects.Where(SceneObject.Alive).Select(o => o.GetComponent<Bet>()!);

    public Bet? BetOf(byte seat) => seat < objects.Count ? objects[seat].GetComponent<Bet>() : null;

    /// <summary>
    /// Matches on the marker's own seatNo, not its index; a seat with no marker or an inactive one
    /// counts as 0.
    /// </summary>
    public ulong GetBetValue(byte seat) => Bets.FirstOrDefault(b => b.seatNo == seat && b.IsActive())?.totleValue ?? 0;

    /// <summary>
    /// The list is a snapshot, so the caller may reset or hide markers while walking it, as
    /// FlyBetManager.PotChanged does.
    /// </summary>
    public List<SceneObject> GetDisactiveBets() => [.. Bets.Where(b => !b.IsActive()).Select(b => b.SceneObject)];

    public List<SceneObject> GetActiveBets() => [.. Bets.Where(b => b.IsActive()).Select(b => b.SceneObject)];

    /// <summary>
    /// When the seat has no marker, callback is not invoked; FlyBetManager.LandedAtSpot notices
    /// that and releases the flight itself.
    /// </summary>
    public void RecvFlyBet(object flying, Action? callback)
    {
        if (flying is Bet bet) BetOf(bet.seatNo)?.RecvFlyBet(bet, callback);
    }

    public void HideAllBets(bool hide)
    {
        foreach (var b in Bets) b.HideBet(hide);
    }

    public void ResetAllBets()
    {
        foreach (var b in Bets) b.Reset();
    }

    public void HideBet(byte seat, bool hide) => BetOf(seat)?.HideBet(hide);

    public void GameBegin(GameBeginInfo info)
    {
        // Both blinds are posted or neither: with 6 markers, a big blind at seat 6 also leaves the
        // small blind unposted. The check also covers the direct indexing and the null-forgiving
        // BetOf calls below.
        if (info.IsSmallBlind >= objects.Count || info.IsBigBlind >= objects.Count) return;
        var max = CoreServices.Current.Room().maxPlayers.Value;
        objects[info.IsSmallBlind].SetActive(true);
        BetOf(info.IsSmallBlind)!.SetSmallBlind(info.IsSmallBlind, info.CurrentSmallBlind, max, info.CurrentSmallBlind);
        objects[info.IsBigBlind].SetActive(true);
        BetOf(info.IsBigBlind)!.SetSmallBlind(info.IsBigBlind, info.CurrentBigBlind, max, info.CurrentBigBlind);
    }

    public override void SelfSitdown()
    {
        foreach (var b in Bets)
        {
            // SeatChanged comes first, so the position is looked up with the seatNo the marker
            // holds afterwards.
            b.SeatChanged();
            b.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetBetPosition(b.seatNo);
        }
    }

    public override void Clear() { }

    public override void Reload() => Init();

    public override void RemoveHandlers()
    {
        // The hub and the room manager are tested separately, since either may be gone at teardown
        // while the other still holds handlers.
        if (RoomEventSystem.IsInstanceValid())
        {
            var hub = CoreServices.Current.RoomEvents();
            hub.playerBetValueOnTableHandler -= GetBetValue;
            hub.getDisactiveBetsHandler -= GetDisactiveBets;
            hub.getActiveBetsHandler -= GetActiveBets;
            hub.betFromPlayerToTableHandler -= RecvFlyBet;
            hub.hideAllHandBetsHandler -= HideAllBets;
            hub.resetAllBetsHandler -= ResetAllBets;
        }
        if (RoomManager.IsInstanceValid()) TableServices.Current.Rooms().gameBeginHandler -= GameBegin;
    }
}

/// <summary>The table-objects layer: creates the centre pot.</summary>
public sealed class TableObjectsLayerManager : LayerController
{
    public const string mainPotName = "MainPot";

    public SceneObject? mainPot { get; private set; }

    protected override void Start() => Init();

    public void Init()
    {
        if (mainPot != null) SceneObject.Destroy(mainPot);
        // Cleared before loading, so mainPot reads null until the new pot exists and stays null if
        // the load fails.
        mainPot = null;
        TemplateLoader.Load(mainPotName, category, this, template =>
        {
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            obj.SetActive(true);
            CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
            mainPot = obj;
        });
    }

    public override void SelfSitdown() { }
    public override void Clear() { }
    public override void RemoveHandlers() { }
    public override void Reload() => Init();
}
