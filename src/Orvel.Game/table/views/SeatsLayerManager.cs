using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

public enum SeatType
{
    kSeatTypeNormal = 0,
    kSeatTypeInvite = 1,
}

/// <summary>The seats layer: a tappable marker per seat at a normal table (sit there while the local player stands,
/// invite a friend to it once he is seated), and sit-and-go marks.</summary>
public sealed class SeatsLayerManager : LayerController
{
    public const string seatName = "Seat";
    public const string competitionEffectAssetName = RoomSceneNames.competitionEffectAssetName;
    public const string competitionEffectAssetBundleName = RoomSceneNames.competitionEffectAssetBundleName;

    public List<SceneObject> sitAndGoFlag { get; } = [];
    public string refBundleName { get; private set; } = "";

    private static bool IsSitAndGo(int type) => type is >= 9 and <= 15;

    // The tables a friend can be invited to: the ones an invitation box offers to enter.
    private static bool TakesInvitations(int type) => type is >= 1 and <= 5;

    protected override void Start()
    {
        Init();
        CoreServices.Current.Table().Player.playerStandupHandler += PlayerStandup;
        CoreServices.Current.RoomEvents().showSitAndGoPopPlayerEffectHandler += ShowSitAndGoPopPlayerEffect;
    }

    public void Init()
    {
        var count = CoreServices.Current.Room().maxPlayers.Value;
        TemplateLoader.Load(seatName, category, this, template =>
        {
            if (template != null)
            {
                refBundleName = category;
                for (byte s = 0; s < count; s++) InitSeat(template, 0, s);
            }
            var room = CoreServices.Current.Room();
            var type = (int)TableServices.Current.Rooms().roomType;
            if (IsSitAndGo(type) && room.fastRoomFlag.Value == 1)
                for (byte s = 0; s < count; s++)
                    if (room.players.GetPlayerStatusInfoBySeat(s) == null) ShowSitAndGoEffect(s);
            if (type is 17 or 18) foreach (var o in objects) o.SetActive(false);
        });
    }

    public void InitSeat(SceneObject template, byte size, byte seat)
    {
        if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
        CoreServices.Current.AssetReferences()?.AddAssetReference(refBundleName, obj);
        var s = obj.GetOrAddComponent<Seat>();
        s.seatNo = seat;
        obj.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetSeatPosition(seat);
        objects.Add(obj);
        var player = CoreServices.Current.Table().Player;
        if (player.IsSitdown) s.PlayerSit(player.UserId);
        obj.SetActive(SeatVisible(player.IsSitdown));
    }

    // Standing, every seat at a normal table offers itself; seated, the seats stay as invitations where a friend can
    // be asked to come. Tournament seats never show.
    private static bool SeatVisible(bool seated)
    {
        var type = (int)TableServices.Current.Rooms().roomType;
        return seated ? TakesInvitations(type) : type < 7;
    }

    public void HideAllSeats(bool hide)
    {
        var normal = (int)TableServices.Current.Rooms().roomType <= 6;
        foreach (var o in objects) o.SetActive((normal || hide) && !hide);
    }

    /// <summary>The local player sat down or stood up: the seats turn into invitations or back into places to sit.</summary>
    public void PlayerStandup(bool standup)
    {
        var me = CoreServices.Current.Table().Player.UserId;
        foreach (var o in objects)
        {
            if (o.GetComponent<Seat>() is not { } seat) continue;
            if (standup) seat.PlayerStandup(me);
            else seat.PlayerSit(me);
            o.SetActive(SeatVisible(!standup));
        }
    }

    public void ShowSitAndGoPopPlayerEffect(byte seat) => ShowSitAndGoEffect(seat);

    public void ShowSitAndGoEffect(byte seat) => TemplateLoader.Load(competitionEffectAssetName, competitionEffectAssetBundleName, this, template =>
    {
        if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
        CoreServices.Current.AssetReferences()?.AddAssetReference(competitionEffectAssetBundleName, obj);
        AddSitAndGoFlag(obj);
        var flag = obj.GetOrAddComponent<SitAndGoFlag>();
        flag.seatNo = seat;
        flag.ResetPosition();
    });

    public void AddSitAndGoFlag(SceneObject obj) => sitAndGoFlag.Add(obj);

    public void ClearSitAndGoFlag() => sitAndGoFlag.Clear();

    public override void SelfSitdown()
    {
        foreach (var o in objects) o.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetSeatPosition(o.GetComponent<Seat>()!.seatNo);
        foreach (var f in sitAndGoFlag) f.GetComponent<SitAndGoFlag>()?.ResetPosition();
    }

    public override void Reload()
    {
        ClearOtherObjects(sitAndGoFlag);
        Init();
    }

    public override void Clear() => ClearSitAndGoFlag();

    public override void RemoveHandlers()
    {
        CoreServices.Current.Table().Player.playerStandupHandler -= PlayerStandup;
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().showSitAndGoPopPlayerEffectHandler -= ShowSitAndGoPopPlayerEffect;
    }
}

/// <summary>An empty seat: tapping it asks to sit there through the buy-in dialog, or, once the local player is
/// seated, opens the online friends to invite one.</summary>
public sealed class Seat : Component
{
    public const string buttonName = "SeatButton";

    public const string normalImage = "seat.png", inviteImage = "seat_invite.png";
    private static readonly WorldValue<Action<byte>?> _showBuyInViewInWorld = new();

    /// <summary>The buy-in dialog's entry: it checks the player's state and chips and queues the dialog for a seat.</summary>
    /// <remarks>The buy-in feature subscribes when it starts; the seats and the players layer only raise it.</remarks>
    public static event Action<byte>? showBuyInView
    {
        add => _showBuyInViewInWorld.Value += value;
        remove => _showBuyInViewInWorld.Value -= value;
    }

    static Seat() => SingletonManager.TrackStaticState(static () => _showBuyInViewInWorld.Value = null);

    public byte seatNo;
    public SeatType seatType = SeatType.kSeatTypeNormal;
    public Button? button;

    /// <summary>Asks the buy-in dialog for a seat; nothing opens while no buy-in feature listens.</summary>
    public static void ShowBuyInView(byte seat)
    {
        if (_showBuyInViewInWorld.Value == null) PlatformLog.Warning("No buy-in dialog for seat " + seat);
        else _showBuyInViewInWorld.Value(seat);
    }

    protected override void Start()
    {
        button = SceneObject.Find(buttonName)?.GetComponent<Button>();
        button?.OnClick.AddListener(TouchSeat);
    }

    public void TouchSeat()
    {
        if (seatType == SeatType.kSeatTypeInvite) TableViewNeighbours.Current.ShowInviteView();
        else ShowBuyInView(seatNo);
    }

    public void PlayerSit(uint userId)
    {
        if (userId == 0 || !CoreServices.Current.Table().Player.IsMe(userId)) return;
        seatType = SeatType.kSeatTypeInvite;
        ChangeSeatImage();
    }

    public void PlayerStandup(uint userId)
    {
        if (userId == 0 || !CoreServices.Current.Table().Player.IsMe(userId)) return;
        seatType = SeatType.kSeatTypeNormal;
        ChangeSeatImage();
    }

    public void ChangeSeatImage()
    {
        var name = seatType == SeatType.kSeatTypeInvite ? inviteImage : normalImage;
        var sprite = Orvel.Art.TableArt.GetSprite(Orvel.Art.UiArt.SpriteAssetPackage, name);
        // A seat made while the local player sits turns into an invitation before its first frame.
        button ??= SceneObject.Find(buttonName)?.GetComponent<Button>();
        if (sprite == null || button?.GetComponent<Image>() is not { } image) return;
        image.Sprite = sprite;
        image.Color = Color.White;
        CoreServices.Current.AssetReferences()?.AddAssetReference(Orvel.Art.UiArt.SpriteAssetPackage, button.SceneObject);
    }
}

/// <summary>Marks a seat whose player was knocked out of a sit-and-go.</summary>
public sealed class SitAndGoFlag : Component
{
    public byte seatNo;

    public void ResetPosition() => RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetSeatPosition(seatNo);
}
