using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The layer of card backs: one <see cref="HandPokers"/> pair per seat, index = server seat.</summary>
public sealed class HandPokersManager : LayerController
{
    public const string handPokersName = "HandPokers";

    // Players who folded in this hand: a card still on its way to one of them (a quick bot's fold during the deal)
    // lands without showing a back.
    private readonly HashSet<uint> _foldedThisHand = [];

    protected override void Start()
    {
        Init();
        var hub = CoreServices.Current.RoomEvents();
        hub.getHandPokersHandler += GetPlayerHandPokers;
        hub.hideHandPokersHandler += HideHandPoker;
        hub.hideHandPokersObjectHandler += HideHandPokerObject;
        hub.hideAllHandPokersHandler += HideAllHandPokers;
        hub.showChipInHandler += PlayerChipIn;
        TableServices.Current.Rooms().playerStandupHandler += PlayerStandup;
        TableServices.Current.Rooms().popPlayerHandler += PopPlayer;
        TableServices.Current.Rooms().gameBeginHandler += NewHand;
    }

    private void NewHand(GameBeginInfo begin) => _foldedThisHand.Clear();

    public void Init() => TemplateLoader.Load(handPokersName, category, this, template =>
    {
        if (template == null) return;
        // A reload while an earlier build was still on its way lands here twice: the pairs of the first would stay
        // on the felt beside the second, out of reach of the stand-ups and folds that hide a seat's backs.
        DestroyObjects();
        var room = CoreServices.Current.Room();
        for (byte s = 0; s < room.maxPlayers.Value; s++)
        {
            if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            obj.SetActive(true);
            CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
            objects.Add(obj);
            var pair = obj.GetOrAddComponent<HandPokers>();
            pair.seatNo = s;
            pair.maxPlayer = room.maxPlayers.Value;
            pair.SelfSitdownResetQuaternion();
            obj.RectTransform.AnchoredPosition = Place(s);
            pair.HideHandPoker(true, true);
            pair.HideHandPoker(false, true);
        }
        if (room.state.Value != 1) return;
        foreach (var p in room.players.playersStatus)
        {
            var hide = CoreServices.Current.Table().Player.IsMe(p.UserId)
                || p.Status is (byte)Config.PlayerStatus.kPlayerStatusWaitNextRound or (byte)Config.PlayerStatus.kPlayerStatusFold;
            HideHandPoker(p.SeatNo, hide);
        }
    });

    /// <summary>The layout's place for a seat's backs.</summary>
    public static System.Numerics.Vector2 Place(byte seat) => TableServices.Current.RoomLayout().GetHandPokerPosition(seat);

    /// <summary>Folded cards leave the seat (the fold flight is a separate effect).</summary>
    public void PlayerChipIn(PlayerChipInInfo info)
    {
        if (info.ChipInType != (byte)Config.ChipInType.kChipInTypeFold) return;
        _foldedThisHand.Add(info.UserId);
        if (CoreServices.Current.Room().players.GetPlayerStatusInfo(info.UserId) is { } p) HideHandPoker(p.SeatNo, true);
    }

    public SceneObject? GetPlayerHandPokers(byte seat) => seat < objects.Count ? objects[seat] : null;

    public void HideHandPoker(byte seat, bool hide)
    {
        if (seat >= objects.Count) return;
        var pair = objects[seat].GetComponent<HandPokers>()!;
        pair.HideHandPoker(true, hide);
        pair.HideHandPoker(false, hide);
    }

    /// <summary>A dealt card has landed: a back shows at its seat, or the local player's face goes to his view.</summary>
    public void HideHandPokerObject(SceneObject card, bool hide)
    {
        var poker = FlyPokerAnimation.Of(card);
        if (poker == null) return;
        if (poker.IsInvalid() && poker.seatNo < objects.Count)
        {
            if (hide || (CoreServices.Current.Room().players.GetPlayerStatusInfo(poker.userId) != null && !_foldedThisHand.Contains(poker.userId)))
                objects[poker.seatNo].GetComponent<HandPokers>()!.HideHandPoker(poker.isFirst, hide);
            SceneObject.Destroy(card);
        }
        else if (!poker.IsInvalid())
        {
            if (CoreServices.Current.Table().Player.IsSitdown) CoreServices.Current.RoomEvents().SendPlayerGetFlyPokerEvent(card);
            else SceneObject.Destroy(card);
        }
    }

    public void HideAllHandPokers(bool hide)
    {
        foreach (var obj in objects)
        {
            var pair = obj.GetComponent<HandPokers>()!;
            pair.HideHandPoker(true, hide);
            pair.HideHandPoker(false, hide);
        }
    }

    public void PlayerStandup(PlayerStandUpInfo info) => HideHandPoker(info.SeatNo, true);

    public void PopPlayer(PopPlayersInfo info)
    {
        foreach (var p in info.Players) HideHandPoker(p.SeatNo, true);
    }

    public override void SelfSitdown()
    {
        foreach (var obj in objects)
        {
            var pair = obj.GetComponent<HandPokers>()!;
            pair.SelfSitdownResetQuaternion();
            obj.RectTransform.AnchoredPosition = Place(pair.seatNo);
        }
    }

    public override void Clear() { }

    public override void Reload() => Init();

    public override void RemoveHandlers()
    {
        if (RoomEventSystem.IsInstanceValid())
        {
            var hub = CoreServices.Current.RoomEvents();
            hub.getHandPokersHandler -= GetPlayerHandPokers;
            hub.hideHandPokersHandler -= HideHandPoker;
            hub.hideHandPokersObjectHandler -= HideHandPokerObject;
            hub.hideAllHandPokersHandler -= HideAllHandPokers;
            hub.showChipInHandler -= PlayerChipIn;
        }
        if (RoomManager.IsInstanceValid())
        {
            TableServices.Current.Rooms().playerStandupHandler -= PlayerStandup;
            TableServices.Current.Rooms().popPlayerHandler -= PopPlayer;
            TableServices.Current.Rooms().gameBeginHandler -= NewHand;
        }
    }
}
