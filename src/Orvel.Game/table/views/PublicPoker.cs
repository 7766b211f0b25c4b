using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Wire;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

/// <summary>A flat board card: turned face up by a two-stage flip (the back turns away, then the face turns in).</summary>
/// <remarks>A card without the turn flag shows its face at once on its own image; a pending delayed flip is dropped with the component.</remarks>
public sealed class PublicPoker : Component
{
    public const string BackTurn = "PublicPoker_back_turn", PokerTurn = "PublicPoker_poker_turn";
    /// <summary>Each half of the flip, in seconds.</summary>
    public const float HalfTurnSeconds = 0.15f;

    public SceneObject? back, poker, dark, noAnimationPoker;
    public Poker? card { get; private set; }

    protected override void Start() => Init();

    public void Init()
    {
        back ??= SceneObject.Find("Back");
        poker ??= SceneObject.Find("Poker");
        dark ??= SceneObject.Find("Dark");
        noAnimationPoker ??= SceneObject.Find("NoAnimationPoker");
        poker?.SetActive(false);
    }

    public void InitPublicPoker(Poker value, float animationDelay)
    {
        Init();
        card = value;
        if (value.haveTurnAnimation)
        {
            if (animationDelay == 0) StartBackAnimation();
            else CoreServices.Current.Scheduler().Dispatch(this, animationDelay, StartBackAnimation);
            return;
        }
        poker?.SetActive(false);
        back?.SetActive(false);
        if (noAnimationPoker == null) return;
        CardFaces.SetFace(noAnimationPoker.GetComponent<Image>(), value.pokerValue);
        noAnimationPoker.SetActive(true);
    }

    public void StartBackAnimation()
    {
        if (card == null || back == null) return;
        if (poker != null) CardFaces.SetFace(poker.GetComponent<Image>(), card.pokerValue);
        poker?.SetActive(false);
        back.SetActive(true);
        var over = back.GetOrAddComponent<AnimationOver>();
        over.animationOverEvent = ImportantEvent;
        Play(back, BackTurn);
    }

    /// <summary>The back has turned away: the face turns in.</summary>
    public void ImportantEvent(SceneObject _)
    {
        poker?.SetActive(true);
        back?.SetActive(false);
        if (poker != null) Play(poker, PokerTurn);
    }

    public void SetDark(bool show) => dark?.SetActive(show);

    private static void Play(SceneObject obj, string state)
    {
        if (obj.GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = true;
        animator.Play(state, 0, 0);
    }

    protected override void OnDestroy() => CoreServices.Current.Scheduler().Discard(this);

    /// <summary>A flat board card of the house size with its back, face, shade and still face.</summary>
    public static PublicPoker Build(SceneObject parent, string name, float x, float y)
    {
        var size = TableViewTemplates.BoardCardSize;
        var root = Centered(parent, name, x, y, size.X, size.Y);
        var backObj = Fill(root, "Back");
        Image(backObj, CardArt.Package, CardArt.Back, Color.White);
        Turn(backObj, BackTurn, 1, 0).AddEvent(HalfTurnSeconds, nameof(AnimationOver.AnimationOverEventNotic));
        backObj.AddComponent<AnimationOver>();
        var face = Fill(root, "Poker");
        Image(face, CardArt.Package, CardArt.Back, Color.White);
        Turn(face, PokerTurn, 0, 1);
        var still = Fill(root, "NoAnimationPoker");
        Image(still, CardArt.Package, CardArt.Back, Color.White);
        still.SetActive(false);
        var shade = Fill(root, "Dark");
        Image(shade, TableArt.Package, TableArt.CardShade, Color.Black.WithAlpha(0.55f));
        shade.SetActive(false);
        return root.AddComponent<PublicPoker>();
    }

    // Squeezes the card's width to turn it: an idle state first, so nothing plays until asked.
    private static AnimationClipData Turn(SceneObject obj, string state, float fromX, float toX)
    {
        var controller = new AnimatorController(state);
        controller.AddState("Idle", 0);
        var clip = new AnimationClipData(state, HalfTurnSeconds, effect: new ClipEffect { ScaleFrom = new Vector2(fromX, 1), ScaleTo = new Vector2(toX, 1) });
        controller.AddState(state, clip);
        obj.AddComponent<Animator>().Controller = controller;
        return clip;
    }
}
