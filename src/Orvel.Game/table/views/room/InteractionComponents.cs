using System.Numerics;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Table.Views.Room;

/// <summary>A plain interaction: its picture flies to the target, then its animation plays there and ends it.</summary>
public sealed class NormalInteractionExpress : Component, IInteractionExpression
{
    public SceneObject? anim;
    public Image? defaultImage;
    public Move? move;
    public ChatAnimationEvent? compelete;
    public float moveTime = 0.2f;

    public void Play(Vector2 startPoint, Vector2 endPoint)
    {
        RectTransform.AnchoredPosition = startPoint;
        anim?.SetActive(false);
        var mover = move ?? SceneObject.GetOrAddComponent<Move>();
        mover.MoveTo(startPoint, endPoint, moveTime, _ =>
        {
            if (!SceneObject.Alive(this)) return;
            defaultImage?.SceneObject.SetActive(false);
            if (anim == null) return;
            anim.SetActive(true);
            InteractionClips.PlayOnce(anim.GetComponent<SkeletonGraphic>(), InteractionClips.Land, compelete);
        }, (int)Ease.InOutExpo);
    }
}

/// <summary>A three-stage interaction: thrown beside the target, flown along a short line, landed on it.</summary>
/// <remarks>The stage-2 angle is in degrees and its end point takes the sine and cosine of it in radians.</remarks>
public sealed class AniMoveAniInteractionExpress : Component, IInteractionExpression
{
    public const float stage_2_line_lenght_default = 156, TargetReach = 264, TargetDrop = 10;

    public SkeletonGraphic? skeletonAni_1, skeletonAni_2, skeletonAni_3;
    public Move? move;
    public float moveTime = 0.2f;
    public string skel_ani_1_name = "baobao_daochu";
    public string skel_ani_2_name = "songhua_daochu";
    public string skel_ani_3_name = "songhua_daochu";
    public float stage_2_line_lenght = stage_2_line_lenght_default;

    /// <summary>The stage-2 angle and its end point of the last <see cref="Play"/>, and the turn of stages 1 and 3.</summary>
    public (float RotY, Vector2 P, float Angle, Vector2 End) plan { get; private set; }

    /// <summary>Degrees between the upward vector and <c>to - from</c>, negative toward the right, 0 straight up or down.</summary>
    public static float Angle(float fromX, float fromY, float toX, float toY)
    {
        if (toX == fromX) return 0;
        var d = new Vector2(toX - fromX, toY - fromY);
        var cos = Math.Clamp(d.Y / d.Length(), -1f, 1f);
        var degrees = MathF.Acos(cos) * 180 / MathF.PI;
        return toX > fromX ? -degrees : degrees;
    }

    /// <summary>The stage plan for a throw from <paramref name="from"/> to <paramref name="to"/>: the turn of stages 1 and 3
    /// about the vertical axis, the stage-2 start point P, its angle and its end point E.</summary>
    public static (float RotY, Vector2 P, float Angle, Vector2 End) Plan(Vector2 from, Vector2 to, float length = stage_2_line_lenght_default)
    {
        var right = to.X > from.X;
        var p = right ? new Vector2(to.X - TargetReach, to.Y - TargetDrop) : new Vector2(to.X + TargetReach, to.Y - TargetDrop);
        var a = Angle(from.X, from.Y, p.X, p.Y);
        var radians = a * MathF.PI / 180;
        var dx = MathF.Abs(MathF.Sin(radians) * length);
        var dy = MathF.Abs(MathF.Cos(radians) * length);
        var end = right ? new Vector2(p.X - dx, p.Y - dy) : new Vector2(p.X + dx, p.Y - dy);
        return (right ? 0 : 180, p, a, end);
    }

    private Vector2 _target;

    public void Play(Vector2 startPoint, Vector2 endPoint)
    {
        _target = endPoint;
        plan = Plan(startPoint, endPoint, stage_2_line_lenght);
        RectTransform.AnchoredPosition = startPoint;
        Show(skeletonAni_1, true);
        Show(skeletonAni_2, false);
        Show(skeletonAni_3, false);
        Turn(skeletonAni_1, plan.RotY);
        InteractionClips.PlayOnce(skeletonAni_1, skel_ani_1_name, null, StageTwo);
    }

    private void StageTwo()
    {
        if (!SceneObject.Alive(this)) return;
        Show(skeletonAni_1, false);
        Show(skeletonAni_2, true);
        if (skeletonAni_2 != null)
        {
            skeletonAni_2.RectTransform.LocalRotation = plan.Angle;
            var mover = move ?? skeletonAni_2.SceneObject.GetOrAddComponent<Move>();
            var at = RectTransform.AnchoredPosition;
            // Both ends relative to the object's own place, where stage 2 is drawn.
            mover.MoveTo(Vector2.Zero, plan.End - at, moveTime, null, (int)Ease.InOutExpo);
        }
        InteractionClips.PlayOnce(skeletonAni_2, skel_ani_2_name, null, () => StageThree(plan));
    }

    private void StageThree((float RotY, Vector2 P, float Angle, Vector2 End) p)
    {
        if (!SceneObject.Alive(this)) return;
        RectTransform.AnchoredPosition = _target;
        Show(skeletonAni_2, false);
        Show(skeletonAni_3, true);
        Turn(skeletonAni_3, p.RotY);
        InteractionClips.PlayOnce(skeletonAni_3, skel_ani_3_name, null, () =>
        {
            if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
        });
    }

    private static void Show(SkeletonGraphic? g, bool on) => g?.SceneObject.SetActive(on);

    // A turn about the vertical axis is a mirror in the flat view.
    private static void Turn(SkeletonGraphic? g, float rotY)
    {
        if (g == null) return;
        var s = g.RectTransform.LocalScale;
        g.RectTransform.LocalScale = s with { X = MathF.Abs(s.X) * (rotY == 180 ? -1 : 1) };
    }
}

/// <summary>The named clips of the interaction stand-ins and playing one of them once.</summary>
public static class InteractionClips
{
    public const string Land = "land";
    public const float StageSeconds = 0.5f, LandSeconds = 1.2f;

    /// <summary>The clips every interaction skeleton carries.</summary>
    public static SkeletonData Data(string name)
    {
        var data = new SkeletonData(name);
        data.AddAnimation("baobao_daochu", StageSeconds, ClipEffect.ScaleIn(0.4f, 1f));
        data.AddAnimation("songhua_daochu", StageSeconds, ClipEffect.Pulse(1.2f));
        data.AddAnimation(Land, LandSeconds, ClipEffect.Pulse(1.25f));
        return data;
    }

    /// <summary>Plays <paramref name="clip"/> once on track 0; its end counts on <paramref name="done"/> and runs <paramref name="then"/>.</summary>
    public static void PlayOnce(SkeletonGraphic? graphic, string clip, ChatAnimationEvent? done, Action? then = null)
    {
        if (graphic == null)
        {
            done?.EffectComplated();
            then?.Invoke();
            return;
        }
        graphic.Initialize(false);
        if (graphic.AnimationState is not { } state)
        {
            done?.EffectComplated();
            then?.Invoke();
            return;
        }
        var entry = state.SetAnimation(0, clip, false);
        void Completed(TrackEntry e)
        {
            if (e != entry) return;
            state.Complete -= Completed;
            done?.EffectComplated();
            then?.Invoke();
        }
        state.Complete += Completed;
    }
}

/// <summary>An interaction's picture flying to its target, whose effect then plays there.</summary>
/// <remarks>The creator fills the first five fields before the first frame. The effect is loaded while the picture
/// flies and shown only once it has landed; the picture goes at the landing.</remarks>
public sealed class InteractionExpressFly : Component
{
    public const float FlightSeconds = 1f;
    public const string PicturePackage = "interactionimage";

    public Vector2 fromPosition, toPosition;
    public string interactionId = "";
    public SceneObject? parent;
    public bool isLeft;
    public SceneObject? interactionObj;
    public string prefsName = "";
    public bool isFlyOver;

    private bool _loading;

    private bool Mirrored => !isLeft && interactionId is "3" or "6" or "7";

    protected override void Start()
    {
        if (GetComponent<Image>() is { } image && int.TryParse(interactionId, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var id) && RoomArt.Get(RoomArt.Interaction(id)) is { } sprite)
        {
            image.Sprite = sprite;
            image.Enabled = true;
            CoreServices.Current.AssetReferences()?.AddAssetReference(PicturePackage, SceneObject);
        }
        if (Mirrored) Mirror(SceneObject);
        prefsName = ChatMessageLayerManager.interactionPrefix + interactionId;
        toPosition.Y -= 15;
        SceneObject.GetOrAddComponent<Move>().MoveTo(fromPosition, toPosition, FlightSeconds, AnimationComplated, (int)Ease.InOutExpo);
        GetInteraction(prefsName);
    }

    public void GetInteraction(string name)
    {
        if (_loading) return;
        _loading = true;
        var package = name.ToLowerInvariant();
        TableServices.Current.Chat().AddDictionary(package);
        TemplateLoader.Load(name, package, this, template =>
        {
            _loading = false;
            if (template == null || !SceneObject.Alive(parent) || SceneObject.Instantiate(template, parent, false) is not { } obj)
            {
                TableServices.Current.Chat().animCount[package] = TableServices.Current.Chat().animCount.GetValueOrDefault(package) - 1;
                return;
            }
            CoreServices.Current.AssetReferences()?.AddAssetReference(package, obj);
            interactionObj = obj;
            if (interactionId == "12") toPosition += new Vector2(40, 70);
            toPosition.Y += 13;
            obj.RectTransform.AnchoredPosition = toPosition;
            obj.GetOrAddComponent<AnimUnload>().key = package;
            if (interactionId == "3" && !isLeft) Mirror(obj);
            obj.SetActive(isFlyOver);
            if (isFlyOver) Land(obj);
        });
    }

    public void AnimationComplated(SceneObject moved)
    {
        isFlyOver = true;
        if (interactionObj == null) GetInteraction(prefsName);
        else if (SceneObject.Alive(interactionObj) && !interactionObj.ActiveSelf)
        {
            interactionObj.RectTransform.AnchoredPosition = toPosition;
            interactionObj.SetActive(true);
            Land(interactionObj);
        }
        // The picture's own life ends at the landing; a load still under way finishes on the parent.
        if (interactionObj == null) _orphan = true;
        else SceneObject.Destroy(SceneObject);
    }

    private bool _orphan;

    protected override void Update()
    {
        if (_orphan && (interactionObj != null || !_loading)) SceneObject.Destroy(SceneObject);
    }

    private void Land(SceneObject effect) =>
        effect.GetComponent<IInteractionExpression>()?.Play(effect.RectTransform.AnchoredPosition, effect.RectTransform.AnchoredPosition);

    private static void Mirror(SceneObject obj)
    {
        var s = obj.RectTransform.LocalScale;
        obj.RectTransform.LocalScale = s with { X = -MathF.Abs(s.X) };
    }
}
