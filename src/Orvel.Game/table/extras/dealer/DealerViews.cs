using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Dealer;

/// <summary>The dealer figure's animations: idle, dealing (until its count of deal events is used up) and a kiss.</summary>
/// <remarks>Every new animation replaces the current one on a fresh state, so the listeners of earlier ones are gone.</remarks>
public sealed class DealerController : Component
{
    public const string Idle = "idle", KissName = "kiss", Licensing = "licensing";

    public string currentAnimationName { get; private set; } = Idle;
    public SkeletonGraphic? skeletonAni;
    public bool isLoop { get; private set; } = true;
    /// <summary>Deal events still to come before the dealer goes back to idle.</summary>
    public int index { get; private set; }

    /// <summary>The playback speed of an animation.</summary>
    public static float Speed(string name) => name == Licensing ? 1.5f : 1f;

    protected override void Start()
    {
        skeletonAni ??= GetComponent<SkeletonGraphic>();
        CoreServices.Current.RoomEvents().dealerDoAnimationHandler += DoAnimation;
        SetAniName(Idle, true);
    }

    protected override void OnDestroy()
    {
        if (RoomEventSystem.IsInstanceValid()) CoreServices.Current.RoomEvents().dealerDoAnimationHandler -= DoAnimation;
    }

    public void DoAnimation(DealerAnimationType type, int counts)
    {
        switch (type)
        {
            case DealerAnimationType.Idle:
                SetAniName(Idle, true);
                break;
            case DealerAnimationType.Kiss:
                SetAniName(KissName, false);
                TableServices.Current.DealerTips().PlayKiss();
                break;
            case DealerAnimationType.Deal:
                index = counts / 2;
                SetAniName(Licensing, true);
                break;
        }
    }

    public void SetAniName(string name, bool loop)
    {
        currentAnimationName = name;
        isLoop = loop;
        if (skeletonAni == null || !skeletonAni.HasAnimation(name)) return;
        skeletonAni.TimeScale = Speed(name);
        if (skeletonAni.PlayFresh(name, loop) is { } entry) entry.Event += ActionEvent;
    }

    private void ActionEvent(TrackEntry entry, AnimationEventMark e)
    {
        if (e.Name == Licensing)
        {
            index--;
            if (index > 0) return;
            index = 0;
            SetAniName(Idle, true);
        }
        else if (e.Name == KissName)
        {
            entry.Complete += ActionEnd;
        }
    }

    private void ActionEnd(TrackEntry entry) => SetAniName(Idle, true);
}

/// <summary>The kiss the dealer blows to a tipper: lips and hearts that pop out over the dealer and fade.</summary>
/// <remarks>Registers itself with the dealer-tip manager while it lives; hidden between kisses.</remarks>
public sealed class KissController : Component
{
    public SkeletonGraphic? skeletonAni;
    public string aniName { get; private set; } = DealerController.KissName;
    public bool loop { get; private set; }

    protected override void Start()
    {
        skeletonAni ??= GetComponent<SkeletonGraphic>();
        if (skeletonAni != null) skeletonAni.Enabled = false;
        TableServices.Current.DealerTips().kissController = this;
    }

    protected override void OnDestroy()
    {
        if (DealerTipManager.IsInstanceValid() && TableServices.Current.DealerTips().kissController == this) TableServices.Current.DealerTips().kissController = null;
    }

    public void SetAniName(string name, bool isLoop)
    {
        aniName = name;
        loop = isLoop;
    }

    public void PlayKiss()
    {
        if (skeletonAni == null || !skeletonAni.HasAnimation(aniName)) return;
        skeletonAni.Enabled = true;
        if (skeletonAni.PlayFresh(aniName, loop) is { } entry)
            entry.Complete += _ =>
            {
                if (SceneObject.Alive(this) && !loop) skeletonAni.Enabled = false;
            };
    }
}

/// <summary>The tip button at the local player's seat: shown while he is seated at an ordinary table.</summary>
public sealed class DealerTipButton : Component
{
    public Button? button;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        Refresh(!CoreServices.Current.Table().Player.IsSitdown);
        CoreServices.Current.Table().Player.playerStandupHandler += PlayerStandup;
        button?.OnClick.AddListener(TableServices.Current.DealerTips().TouchDealerTipButton);
    }

    protected override void OnDestroy() => CoreServices.Current.Table().Player.playerStandupHandler -= PlayerStandup;

    public void PlayerStandup(bool standup) => Refresh(standup);

    private void Refresh(bool standup) => SceneObject.SetActive(!standup && CoreServices.Current.Room().roomType.Value <= 6);
}

/// <summary>The code-built dealer: the figure as a skeleton with its three animations, and the kiss overlay above it.</summary>
public static class DealerFigure
{
    public const string KissObject = "Kiss";

    /// <summary>The dealer's animations: a still idle pose, a kiss with its mark, and a dealing sway that marks every pass.</summary>
    public static SkeletonData Skeleton()
    {
        // Idle is a still pose: a table waiting for a player draws nothing.
        var idle = new AnimationClipData(DealerController.Idle, 3f, loop: true);
        var kiss = new AnimationClipData(DealerController.KissName, 1.2f, loop: false,
            new ClipEffect { RotationFrom = 0, RotationTo = 6, ScaleFrom = Vector2.One, ScaleTo = new Vector2(1.05f), Shape = ClipEffect.PulseShape })
            .AddEvent(0.4f, DealerController.KissName);
        var deal = new AnimationClipData(DealerController.Licensing, 0.4f, loop: true,
            new ClipEffect { RotationFrom = -3, RotationTo = 3, Shape = ClipEffect.PulseShape })
            .AddEvent(0.2f, DealerController.Licensing);
        return new SkeletonData("heguan").AddAnimation(idle).AddAnimation(kiss).AddAnimation(deal);
    }

    public static SkeletonData KissSkeleton()
    {
        var pop = new AnimationClipData(DealerController.KissName, 1.4f, loop: false,
            new ClipEffect
            {
                ScaleFrom = new Vector2(0.3f), ScaleTo = new Vector2(1.1f), OffsetFrom = Vector2.Zero, OffsetTo = new Vector2(70, -30),
                AlphaFrom = 1, AlphaTo = 0, Shape = AnimationCurve.FromPairs(0, 0, 0.3f, 0.6f, 1, 1),
            });
        return new SkeletonData("dealerkiss").AddAnimation(pop);
    }

    /// <summary>Puts the figure's picture and its animations on <paramref name="root"/>, with the kiss above the face.</summary>
    public static void Build(SceneObject root, Sprite? figure)
    {
        var graphic = root.AddComponent<SkeletonGraphic>();
        graphic.Sprite = figure;
        graphic.RaycastTarget = false;
        // The deal's sway moves the figure alone: the table around it stays as drawn.
        graphic.RedrawsOnlyItsArea = true;
        graphic.Setup(Skeleton(), DealerController.Idle, true);
        root.AddComponent<DealerController>().skeletonAni = graphic;

        // From the dealer's lips out over the felt beside him, clear of the top bar.
        var kissObj = Centered(root, KissObject, 40, -20, 96, 80);
        var kiss = kissObj.AddComponent<SkeletonGraphic>();
        kiss.Sprite = TableExtrasArt.Get(TableExtrasArt.Kiss);
        kiss.RaycastTarget = false;
        kiss.RedrawsOnlyItsArea = true;
        kiss.Setup(KissSkeleton());
        kissObj.AddComponent<KissController>().skeletonAni = kiss;
    }
}
