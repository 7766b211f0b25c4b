using System.Numerics;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;

namespace Orvel.Slots.Tableslot;

/// <summary>Slides the table machine off the screen's right edge while it is the player's turn, and back once he acted.</summary>
/// <remarks>The machine stands over the action board; a player spinning when his turn comes would not see his buttons and
/// time out. The machine stays open while aside, so its reels and any auto-spin run on.</remarks>
public sealed class SlotTurnAside : Component
{
    public const float SlideSeconds = 0.24f;

    private IActionBoardTurn? _board;
    private long _lookedAt = -LookEvery;
    // A table without its board yet is looked at again only now and then, not walked every frame.
    private const int LookEvery = 30;
    private Vector2 _home;
    private bool _aside;

    /// <summary>True while the machine is away for the player's turn.</summary>
    public bool IsAside => _aside;

    /// <summary>Where the machine waits: just past the right edge of the 1920-wide canvas it stands centred on.</summary>
    public Vector2 AsidePosition => new(960 + SlotViewBuilder.Width / 2 + 16, _home.Y);

    protected override void Awake() => _home = RectTransform.AnchoredPosition;

    protected override void Update()
    {
        var turn = PlayersTurn();
        if (turn == _aside) return;
        _aside = turn;
        RectTransform.DoAnchorPos(turn ? AsidePosition : _home, SlideSeconds).SetEase(Ease.OutCubic);
    }

    private bool PlayersTurn()
    {
        if (!SceneObject.Alive(_board as Component) && Time.FrameCount - _lookedAt >= LookEvery)
        {
            _lookedAt = Time.FrameCount;
            _board = GameEngine.Current.Scenes.FindComponent<IActionBoardTurn>();
        }
        return _board?.ManualButtonsShown == true;
    }
}
