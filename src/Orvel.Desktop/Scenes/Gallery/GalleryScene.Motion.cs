/*
 * Shows the moving parts of the engine: a card carousel, a tweened chip, a looping animation clip
 * and a particle emitter. Everything is configured and started once in BuildMotionPanel, and the
 * components and the tween then run by themselves.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using static Orvel.Desktop.Scenes.Gallery.UiBuild;

namespace Orvel.Desktop.Scenes.Gallery;

public static partial class GalleryScene
{
    private static void BuildMotionPanel(SceneObject body, GalleryArt art)
    {
        // Cards on a carousel: the centre one is largest and on top.
        var strip = Place(body, "Carousel", 0, 0, 516, 200);
        var carousel = strip.AddComponent<CarouselView>();
        carousel.Spacing = 92;
        carousel.Loop = false;
        // The keys are distances from the current card. With card 2 of 5 in the centre they run
        // from -2 to 2, so the outermost cards are drawn at 0.62, about 68 units wide instead of
        // 110.
        carousel.ScaleCurve = new AnimationCurve(new Keyframe(-2f, 0.62f), new Keyframe(-1f, 0.8f), new Keyframe(0f, 1f), new Keyframe(1f, 0.8f), new Keyframe(2f, 0.62f));
        carousel.AlphaCurve = new AnimationCurve(new Keyframe(-2f, 0.55f), new Keyframe(0f, 1f), new Keyframe(2f, 0.55f));
        // The middle of the 516 by 200 strip; y is negative because anchored positions count
        // upwards from the top edge.
        carousel.Origin = new Vector2(258, -100);
        var cards = new List<RectTransform>();
        for (var i = 0; i < 5; i++)
        {
            var card = Place(strip, $"Card{i}", 0, 0, 110, 154);
            // The cards are anchored to the strip's top-left corner with a centred pivot, so their
            // positions use the same coordinates as Origin and they scale about their middle.
            card.RectTransform.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0, 1);
            card.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            Image(card, art.Card, Color.White);
            cards.Add(card.RectTransform);
        }
        carousel.SetItems(cards);
        // The items have to be set before there is a card 2 to move to. Without animation the
        // carousel opens already centred.
        carousel.MoveTo(2, animate: false);

        // A chip that bobs with a ping-pong tween, and a pulsing stand-in of a skeletal effect.
        var chip = Place(body, "Chip", 30, 230, 64, 64);
        Image(chip, art.Knob, GalleryArt.Accent);
        // Place counts y downwards, so the chip starts at -230 and the tween takes it 20 units
        // lower. Each way lasts 0.8 seconds, a full bob 1.6, and -1 repeats it without end.
        chip.RectTransform.DoAnchorPos(new Vector2(30, -250), 0.8f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        var pulse = Place(body, "Pulse", 140, 226, 72, 72);
        Image(pulse, art.Knob, GalleryArt.Positive);
        // The clip and its effect are both given 1.2 seconds; change them together so that the
        // loop stays in step. Play finds the clip by the name given here.
        var clip = new AnimationClipData("pulse", 1.2f, loop: true, ClipEffect.Pulse(1.2f));
        var animator = pulse.AddComponent<LegacyAnimation>();
        animator.AddClip(clip);
        animator.Play("pulse");

        // Sparks rising from a pot.
        var sparks = Place(body, "Sparks", 380, 320, 20, 20);
        sparks.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Seed = 7;
        // At 40 sparks a second, each living 1.2 seconds at most, about 48 are alive at once at
        // the upper limit.
        emitter.RateOverTime = 40;
        emitter.StartLifetime = new FloatRange(0.6f, 1.2f);
        emitter.StartSpeed = new FloatRange(60, 140);
        emitter.StartSize = new FloatRange(6, 12);
        emitter.StartColor = GalleryArt.Accent;
        emitter.Spread = 40;
        emitter.ParticleSprite = art.Knob;
        Label(Place(body, "MotionCaption", 0, 300, 516, 28), "Tween · animation stand-in · particles", 18, GalleryArt.Secondary,
            anchor: TextAnchor.MiddleCenter);
    }
}
