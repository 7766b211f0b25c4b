/*
 * Fills a template registry with the builders of the chat effects: the speech bubble, the chip
 * deduction, the gift, and one expression or interaction per id. BuildHud calls Register before it
 * builds the top bar, and Registered lets that run take effect once per registry. Each builder
 * makes its objects under the parent it is given and hands the parts to the component that plays
 * the effect, so a builder holds layout and wiring but no playback. Names and packages come from
 * ChatMessageLayerManager.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Core.Room;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;
using static Orvel.Core.Room.RoomWidgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views.Room;

/// <summary>The code-built templates of the chat effects over the seats, each under its own package.</summary>
public static partial class RoomViewTemplates
{
    /// <summary>
    /// Tells a registry's first call from later ones, so building the room again does not register
    /// the same builders twice.
    /// </summary>
    private static readonly OncePerRegistry<TemplateRegistry> Registered = new();

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        if (!Registered.FirstTime(templates)) return;
        RoomArt.Register();
        templates.Register(ChatMessageLayerManager.chatBubbleName, ChatMessageLayerManager.chatBubbleBundle, BubbleTemplate);
        templates.Register(ChatMessageLayerManager.deductChipsName, ChatMessageLayerManager.deductChipsBundle, DeductTemplate);
        templates.Register(ChatMessageLayerManager.giftFlyName, ChatMessageLayerManager.giftFlyBundle, GiftTemplate);
        foreach (var id in ChatManager.ExpressionIds)
        {
            // The invariant culture keeps the digits the same under any device language, and the
            // package is this same name in lower case. The loop variable is new on each pass, so
            // each stored builder keeps its own id.
            var name = ChatMessageLayerManager.expressionPrefix + id.ToString(CultureInfo.InvariantCulture);
            templates.Register(name, name.ToLowerInvariant(), p => ExpressionTemplate(p, id));
        }
        foreach (var id in InteractionArt.Ids)
        {
            var name = ChatMessageLayerManager.interactionPrefix + id.ToString(CultureInfo.InvariantCulture);
            templates.Register(name, name.ToLowerInvariant(), p => InteractionTemplate(p, id));
        }
        // Runs behind the once-only check above, so whatever it registers also goes in once per
        // registry.
        RegisterHud(templates);
    }

    static partial void RegisterHud(TemplateRegistry templates);

    /// <summary>
    /// Returns the anchor, not the bubble. ChatBubbleMsg sits on the anchor and holds the bubble,
    /// tail and text, so it can move the bubble while the anchor stays at the seat.
    /// </summary>
    private static SceneObject BubbleTemplate(SceneObject? parent)
    {
        // The root marks the speaker's place; the bubble itself moves to where the seat's chat line stands.
        var anchor = Root(parent, ChatMessageLayerManager.chatBubbleName, 0, 0, new Vector2(0.5f, 0.5f));
        // The pivot is the middle of the bottom edge, so a change of size grows the bubble upwards
        // and equally to both sides.
        var root = Root(anchor, ChatBubbleMsg.bubbleName, 200, 90, new Vector2(0.5f, 0));
        var shade = Fill(root, "Shade", -3, -3);
        shade.RectTransform.AnchoredPosition = new Vector2(0, -4);
        RoomWidgets.Art(shade, RoomArt.Bubble, Color.Black.WithAlpha(0.3f), ImageType.Sliced);
        var body = Fill(root, "Body");
        RoomWidgets.Art(body, RoomArt.Bubble, Color.White, ImageType.Sliced);
        var tail = new SceneObject("Tail", root);
        // The tail hangs by its top from the bubble's bottom edge. Raised by 4, it overlaps the
        // body by 4 of its 24 units, which leaves no gap, and 20 show below.
        tail.RectTransform.AnchorMin = tail.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        tail.RectTransform.Pivot = new Vector2(0.5f, 1);
        tail.RectTransform.SizeDelta = new Vector2(28, 24);
        tail.RectTransform.AnchoredPosition = new Vector2(0, 4);
        RoomWidgets.Art(tail, RoomArt.BubbleTail, Color.White);
        // The small size keeps a ready-made phrase on one line, so it fits the room the layout keeps for it.
        var text = Label(Centered(root, "Text", 0, 0, 380, 40), "", SmallSize, RoomArt.Dark);
        // Chat text is shown as typed; markup in a message must not change how it looks.
        text.SupportRichText = false;
        var msg = anchor.AddComponent<ChatBubbleMsg>();
        msg.msg = text;
        msg.bubble = root.RectTransform;
        msg.tail = tail.RectTransform;
        return anchor;
    }

    /// <summary>
    /// Every id shares the root name expressionName; only the registered name carries the id. The
    /// face is a child of its own, so ExpressionAnim can animate it apart from the root.
    /// </summary>
    private static SceneObject ExpressionTemplate(SceneObject? parent, int id)
    {
        var root = Root(parent, ChatMessageLayerManager.expressionName, 0, 0, new Vector2(0.5f, 0.5f));
        var face = Root(root, ExpressionAnim.faceName, ExpressionAnim.FaceSize, ExpressionAnim.FaceSize, new Vector2(0.5f, 0.5f));
        face.AddComponent<RoomArtOnWake>().art = RoomArt.Emoji(id);
        var image = face.AddComponent<Image>();
        image.RaycastTarget = false;
        root.AddComponent<ExpressionAnim>().face = face.RectTransform;
        return root;
    }

    private static SceneObject DeductTemplate(SceneObject? parent)
    {
        var root = Root(parent, ChatMessageLayerManager.deductChipsName, 240, 48, new Vector2(0.5f, 0.5f));
        var text = RoomWidgets.FeltLabel(root, "", HeadingSize, RoomArt.Negative, bold: true);
        root.AddComponent<DeductChips>().text = text;
        return root;
    }

    /// <summary>The interactions thrown in three stages; the others fly and then play where they land.</summary>
    public static readonly int[] ThreeStageIds = [2, 3, 10];

    /// <summary>
    /// Ids in ThreeStageIds get three stage graphics and AniMoveAniInteractionExpress; other ids
    /// get a still picture and one animation. Id 3, for example, is found at index 1 and takes the
    /// first branch, while an id not listed gives -1 and falls through.
    /// </summary>
    private static SceneObject InteractionTemplate(SceneObject? parent, int id)
    {
        var root = Root(parent, "Interaction_express", 112, 112, new Vector2(0.5f, 0.5f));
        var art = RoomArt.Interaction(id);
        var end = root.AddComponent<ChatAnimationEvent>();
        if (Array.IndexOf(ThreeStageIds, id) >= 0)
        {
            var three = root.AddComponent<AniMoveAniInteractionExpress>();
            three.skeletonAni_1 = Stage(root, "Stage1", art);
            three.skeletonAni_2 = Stage(root, "Stage2", art);
            three.skeletonAni_3 = Stage(root, "Stage3", art);
            // The three-stage throw ends itself with its third stage.
            end.count = int.MaxValue;
            return root;
        }
        var plain = root.AddComponent<NormalInteractionExpress>();
        var picture = Centered(root, "Default", 0, 0, 112, 112);
        picture.AddComponent<RoomArtOnWake>().art = art;
        plain.defaultImage = picture.AddComponent<Image>();
        plain.defaultImage.RaycastTarget = false;
        plain.anim = Stage(root, "Anim", art).SceneObject;
        // Hidden at first, so only the still picture shows until the animation's turn comes.
        plain.anim.SetActive(false);
        plain.compelete = end;
        return root;
    }

    /// <summary>
    /// The name is more than a label: it also picks the clip data, so renaming "Stage1" or "Anim"
    /// changes what is looked up. The art is the same for all stages of one id.
    /// </summary>
    private static SkeletonGraphic Stage(SceneObject root, string name, string art)
    {
        var obj = Centered(root, name, 0, 0, 112, 112);
        obj.AddComponent<RoomArtOnWake>().art = art;
        var g = obj.AddComponent<SkeletonGraphic>();
        g.SkeletonData = InteractionClips.Data(name);
        g.RaycastTarget = false;
        // It pulses and grows over a seat: each frame of play redraws where it was and is, not the whole table.
        g.RedrawsOnlyItsArea = true;
        return g;
    }

    private static SceneObject GiftTemplate(SceneObject? parent)
    {
        var root = Root(parent, ChatMessageLayerManager.giftFlyName, 88, 88, new Vector2(0.5f, 0.5f));
        RoomWidgets.Art(root, RoomArt.Gift, Color.White);
        root.AddComponent<MoveGift>();
        return root;
    }
}
