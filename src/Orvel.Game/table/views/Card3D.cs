using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>One community card following its board slot: shown while the slot holds a card, lit or darkened at a win.</summary>
public sealed class Card3D : Component
{
    /// <summary>The tint of a card outside the winner's best five.</summary>
    public static readonly Color DarkColor = new(99 / 255f, 85 / 255f, 85 / 255f, 1);

    public Image? mesh;
    public byte index;
    public byte pokerValue;
    public SceneObject? lightObj;
    public Vector2 normalPosotion;
    public Vector2 highPositon;

    private Property<byte>? _slot;

    /// <summary>Binds the card to a board slot; it shows the slot's card at once.</summary>
    public void Bind(Property<byte> slot)
    {
        if (mesh == null) PlatformLog.Warning("mesh is null");
        normalPosotion = RectTransform.AnchoredPosition;
        _slot = slot;
        slot.dataChangeHandler += PokerChanged;
        PokerChanged(slot);
    }

    public void PokerChanged(Data slot)
    {
        if (slot is not Property<byte> p) return;
        pokerValue = p.Value;
        if (pokerValue > 52) return;
        if (pokerValue == 0)
        {
            ResetPokersColor();
            CardFaces.LetGo(mesh);
            SceneObject.SetActive(false);
            return;
        }
        ShowPoker(new Poker(pokerValue));
    }

    public void ShowPoker(Poker card)
    {
        if (mesh == null || card.IsInvalid()) return;
        mesh.Sprite = CardArt.Get(Poker.PokerPictureName(card));
        if (mesh.Sprite != null) SceneObject.SetActive(true);
    }

    public void Reload()
    {
        if (_slot != null) PokerChanged(_slot);
    }

    public void ResetPokersColor()
    {
        if (mesh != null) mesh.Color = Color.White;
        SetLightShow(false);
        SetCardPosition(false);
    }

    /// <summary>Lights and raises the card when it is among the winner's five, else darkens it; true when lit.</summary>
    public bool ChangePokerToDark(List<Poker> winPokers)
    {
        if (winPokers.Any(p => p.pokerValue != 0 && p.pokerValue == pokerValue))
        {
            ResetPokersColor();
            SetLightShow(true);
            SetCardPosition(true);
            return true;
        }
        if (mesh != null) mesh.Color = DarkColor;
        SetLightShow(false);
        SetCardPosition(false);
        return false;
    }

    public void SetLightShow(bool show) => lightObj?.SetActive(show);

    public void SetCardPosition(bool high) => RectTransform.AnchoredPosition = high ? highPositon : normalPosotion;

    protected override void OnDestroy()
    {
        if (_slot != null) _slot.dataChangeHandler -= PokerChanged;
    }
}

/// <summary>The five board cards of the board layer.</summary>
public sealed class Card3DController : Component
{
    public List<Card3D> cards { get; } = [];

    protected override void Awake() => TableServices.Current.PublicPokers().controller = this;

    protected override void OnDestroy()
    {
        if (TableServices.Current.PublicPokers().controller == this) TableServices.Current.PublicPokers().controller = null;
    }

    public void Reload() => cards.ForEach(c => c.Reload());

    public void Reset()
    {
        foreach (var c in cards)
        {
            CardFaces.LetGo(c.mesh);
            c.SceneObject.SetActive(false);
        }
        ResetPokersColor();
    }

    public void ResetPokersColor() => cards.ForEach(c => c.ResetPokersColor());

    public void ShowPoker(int index, Poker card)
    {
        if (index is < 0 or > 4) PlatformLog.Warning("index is error!");
        else cards[index].ShowPoker(card);
    }

    public int ChangePokerToDark(List<Poker> winPokers) => cards.Count(c => c.ChangePokerToDark(winPokers));
}

/// <summary>The table model's handle on the board layer.</summary>
public sealed class PublicPokerManager : IPublicPokerManager
{
    private static readonly WorldValue<PublicPokerManager?> _instanceInWorld = new();
    private static ref PublicPokerManager? _instance => ref _instanceInWorld.Ref;

    static PublicPokerManager() => SingletonManager.TrackStaticState(static () => _instance = null);

    /// <summary>The board handle, registered with the poker manager on first use.</summary>
    public static PublicPokerManager Instance
    {
        get
        {
            if (_instance == null || TableServices.Current.Pokers().publickManager != _instance)
            {
                _instance = new PublicPokerManager();
                TableServices.Current.Pokers().publickManager = _instance;
            }
            return _instance;
        }
    }

    public SceneObject? publicPokersLayerController { get; set; }
    public Card3DController? controller { get; set; }

    public void Init() { }

    public void ClearPublicPoker(bool playShuffle) => controller?.Reset();

    public int ShowWinCards(List<Poker> cards) => controller?.ChangePokerToDark(cards) ?? 0;

    public int ShowWinCards(Model.NormalWinner winner) => ShowWinCards(Model.NormalWinner.WinPokers(winner));

    public void OutRoomClearPublicPokers() { }
}

/// <summary>The board layer: re-reads the board after a room reload.</summary>
public sealed class PublicPokersLayerController : Component
{
    public const float Gap = 12;

    protected override void Start()
    {
        CoreServices.Current.RoomEvents().reloadRoomHandler += ReloadPokers;
        TableServices.Current.PublicPokers().publicPokersLayerController = SceneObject;
    }

    public void ReloadPokers()
    {
        TableServices.Current.Pokers().ClearTable(true);
        TableServices.Current.PublicPokers().controller?.Reload();
    }

    protected override void OnDestroy()
    {
        TableServices.Current.PublicPokers().publicPokersLayerController = null;
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().reloadRoomHandler -= ReloadPokers;
    }

    /// <summary>How far a winning card rises out of the row.</summary>
    public const float RaisedBy = 14;

    /// <summary>Builds the board: five 124 x 174 cards in a row at the felt's centre, 12 px apart.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        TableViewTemplates.Register();
        var layer = new SceneObject("PublicPokersLayer", parent);
        layer.RectTransform.Stretch();
        var controller = layer.AddComponent<Card3DController>();
        var size = TableViewTemplates.BoardCardSize;
        var centre = LayoutPositionTemplates.BoardCentre;
        for (var i = 0; i < PublicPokers.maxPokerCounts; i++)
        {
            var x = centre.X + (i - 2) * (size.X + Gap);
            var (card, image, _, light) = TableViewTemplates.Face(layer, "Card" + (i + 1), x, centre.Y, size, 0);
            var c = card.AddComponent<Card3D>();
            c.mesh = image;
            c.index = (byte)i;
            c.lightObj = light;
            // Raised just so far that the lit card stays clear of the pot above the board.
            c.highPositon = new Vector2(x, centre.Y + RaisedBy);
            c.Bind(CoreServices.Current.Room().pokers.cards[i]);
            controller.cards.Add(c);
        }
        layer.AddComponent<PublicPokersLayerController>();
        return layer;
    }
}
