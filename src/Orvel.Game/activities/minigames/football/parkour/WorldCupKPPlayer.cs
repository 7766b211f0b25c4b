using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Activities.Minigames.Football.Parkour;

/// <summary>The runner: three lanes, changed with the arrow buttons (or A and D), and the first touch of a course item
/// runs that item's effect.</summary>
/// <remarks>
/// The touch test stands in for trigger colliders: each frame the runner's box is compared with the boxes of the
/// items under <see cref="itemsRoot"/>, and an item counts once from the frame it first overlaps until it leaves.
/// Positions are offsets from the run panel's centre, which the runner, its lanes and the item pool share, so the
/// test holds while the page around the stage moves or scales.
/// </remarks>
public sealed class WorldCupKPPlayer : Component
{
    public Button? leftArrow;
    public Button? rightArrow;
    public SceneObject? leftArrowFX;
    public SceneObject? rightArrowFX;
    public Vector2[] poss = [];
    public int subscript = 1;
    public bool moveing;
    public SkeletonGraphic? skeletonAni;
    public RectTransform[] playerPoss = [];

    /// <summary>The runner's touch box; the runner's own rectangle when not set.</summary>
    public RectTransform? collider;

    /// <summary>Where the course items live (the run's pool).</summary>
    public SceneObject? itemsRoot;

    private HashSet<WorldCupKPItemBase> _touching = [];
    private readonly List<WorldCupKPItemBase> _hits = [];

    private static WCPKManager Run => ActivityServices.Current.WorldCupParkour();

    protected override void Awake() => _touching = [];

    protected override void Start()
    {
        Run.GameIsStopChangeEvent += GameIsStopChange;
        skeletonAni ??= GetComponent<SkeletonGraphic>();
        leftArrow?.OnClick.AddListener(LeftArrowEvent);
        rightArrow?.OnClick.AddListener(RightArrowEvent);
        leftArrowFX?.SetActive(false);
        rightArrowFX?.SetActive(false);
        GameIsStopChange();
    }

    protected override void OnDestroy()
    {
        if (WCPKManager.IsInstanceValid()) Run.GameIsStopChangeEvent -= GameIsStopChange;
    }

    /// <summary>Back on the middle lane for a new run.</summary>
    public void Init()
    {
        if (poss.Length < 2 || playerPoss.Length < 2) return;
        subscript = 1;
        RectTransform.DoKill();
        moveing = false;
        RectTransform.AnchoredPosition = playerPoss[1].AnchoredPosition;
    }

    public void LeftArrowEvent() => Step(-1, leftArrowFX);

    public void RightArrowEvent() => Step(1, rightArrowFX);

    private void Step(int by, SceneObject? fx)
    {
        if (Run.GameIsStop || moveing || playerPoss.Length < 3) return;
        subscript = Math.Clamp(subscript + by, 0, 2);
        DoMoveTween(RectTransform.AnchoredPosition, new Vector2(playerPoss[subscript].AnchoredPosition.X, RectTransform.AnchoredPosition.Y), 0.1f, Ease.OutQuart);
        if (fx == null) return;
        fx.SetActive(false);
        fx.SetActive(true);
    }

    /// <summary>Moves across to the lane's x on unscaled time, so a change under way ends even while the game is paused.</summary>
    public void DoMoveTween(Vector2 starPos, Vector2 endPos, float moveTime, Ease easeType)
    {
        moveing = true;
        var rect = RectTransform;
        TweenSystem.Of(SceneObject.Engine).Value(starPos.X, endPos.X, moveTime, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), rect, TweenShortcuts.PositionKey)
            .SetEase(easeType).SetIgnoreTimeScale().OnComplete(() => moveing = false).OnKill(() => moveing = false);
    }

    public void GameIsStopChange()
    {
        if (skeletonAni != null) skeletonAni.Freeze = Run.GameIsStop;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.A)) LeftArrowEvent();
        if (Input.GetKeyDown(Key.D)) RightArrowEvent();
        Touches();
    }

    // The runner's box in the run's space: the lanes, the runner and the pool share the run panel's centre.
    private Rect BoxInRun()
    {
        var at = RectTransform.AnchoredPosition;
        if (collider == null) return new Rect(at.X - RectTransform.SizeDelta.X / 2, at.Y - RectTransform.SizeDelta.Y / 2, RectTransform.SizeDelta.X, RectTransform.SizeDelta.Y);
        var c = at + collider.AnchoredPosition;
        return new Rect(c.X - collider.SizeDelta.X / 2, c.Y - collider.SizeDelta.Y / 2, collider.SizeDelta.X, collider.SizeDelta.Y);
    }

    private void Touches()
    {
        if (itemsRoot == null || Run.GameIsStop) return;
        var box = BoxInRun();
        _hits.Clear();
        for (var i = 0; i < itemsRoot.ChildCount; i++)
        {
            var child = itemsRoot.GetChild(i);
            if (child.GetComponent<WorldCupKPItemBase>() is not { } item) continue;
            var over = child.ActiveInHierarchy && item.Touchable && item.BoxInRun().Overlaps(box);
            if (!over)
            {
                _touching.Remove(item);
                continue;
            }
            if (_touching.Add(item)) _hits.Add(item);
        }
        foreach (var item in _hits) item.CollisionEffect(this);
    }
}
