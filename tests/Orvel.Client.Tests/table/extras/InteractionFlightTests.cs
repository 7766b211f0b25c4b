/*
 * Checks the timing, placing and mirroring of interactions thrown from one seat to another. Make
 * clones a registered template onto a canvas, a test starts it with Play, and stepping the
 * client's clock carries it through its stages until the object destroys itself. The flying
 * picture works differently: it is a component whose fields are filled by the test and which
 * starts by itself once frames run. Positions are anchored positions on the shared canvas layer.
 */
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Views.Room;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

/// <summary>The interactions thrown between seats: the plain flight, the three-stage throw and the flying picture.</summary>
public sealed class InteractionFlightTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly SceneObject _layer;

    public InteractionFlightTests()
    {
        // The dispatcher, the chat manager and the templates are set up before a test makes its
        // object, because Make looks its template up by name and the flying picture is counted in
        // the chat manager.
        _ = DispatcherBehavior.Instance;
        _ = ChatManager.Instance;
        RoomViewTemplates.Register();
        _layer = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Clones the template for an interaction id under the canvas and switches it on. The
    /// null-forgiving mark means that an id without a template fails here.
    /// </summary>
    private SceneObject Make(int id)
    {
        var template = Orvel.Ui.Widgets.TemplateLoader.GetTemplate("Interaction_express_" + id, "interaction_express_" + id)!;
        var obj = SceneObject.Instantiate(template, _layer, false);
        obj.SetActive(true);
        return obj;
    }

    [Fact]
    public void A_plain_interaction_flies_in_a_fifth_of_a_second_then_shows_its_animation_which_ends_it()
    {
        var obj = Make(11);
        var plain = obj.GetComponent<NormalInteractionExpress>()!;
        plain.Play(new Vector2(-300, 0), new Vector2(300, 100));
        // Half of the 0.2 s flight: the still picture is shown and the animation is off. The next
        // step reaches 0.3 s, past the landing, and the two have swapped.
        _rig.Client.StepSeconds(0.1);
        Assert.True(plain.defaultImage!.SceneObject.ActiveSelf);
        Assert.False(plain.anim!.ActiveSelf);
        _rig.Client.StepSeconds(0.2);
        Assert.False(plain.defaultImage.SceneObject.ActiveSelf);
        Assert.True(plain.anim.ActiveSelf);
        // Its animation redraws round the seat it plays on, frame by frame, not the whole table.
        Assert.True(_rig.Client.Engine.NeedsFrames);
        Assert.False(_rig.Client.Engine.IsAnimating);
        Assert.Equal(new Vector2(300, 100), obj.RectTransform.AnchoredPosition);
        // The landing animation ends the whole object, not just itself, so nothing is left on the
        // layer to clean up.
        _rig.Client.StepSeconds(InteractionClips.LandSeconds + 0.2);
        Assert.False(obj.IsAlive);
    }

    [Theory]
    [InlineData(-300f, 300f, 1f)]
    [InlineData(300f, -300f, -1f)]
    [InlineData(0f, 0f, -1f)] // straight up is thrown as to the left
    public void A_three_stage_throw_turns_its_first_and_third_stages_by_its_side_flies_stage_two_on_its_line_and_lands_on_the_target(
        float fromX, float toX, float mirror)
    {
        var obj = Make(3);
        var three = obj.GetComponent<AniMoveAniInteractionExpress>()!;
        var from = new Vector2(fromX, -200);
        var to = new Vector2(toX, 200);
        three.Play(from, to);
        _rig.Client.StepFrame();
        // The sign of the X scale carries the side: 1 for a throw to the right, -1 for one to the
        // left or straight up.
        Assert.Equal(mirror, MathF.Sign(three.skeletonAni_1!.RectTransform.LocalScale.X));
        Assert.True(three.skeletonAni_1.SceneObject.ActiveSelf);
        Assert.Equal("baobao_daochu", three.skeletonAni_1.AnimationState!.GetCurrent(0)!.AnimationName);

        // Each wait runs slightly past the end of a stage, so the checks fall after the switch and
        // not on its edge.
        _rig.Client.StepSeconds(InteractionClips.StageSeconds + 0.05);
        Assert.False(three.skeletonAni_1.SceneObject.ActiveSelf);
        Assert.True(three.skeletonAni_2!.SceneObject.ActiveSelf);
        Assert.Equal(three.plan.Angle, three.skeletonAni_2.RectTransform.LocalRotation);
        _rig.Client.StepSeconds(three.moveTime + 0.05);
        // The object itself still stands at the start while stage two moves inside it, so the
        // planned end is compared after taking the start away.
        Assert.True(Vector2.Distance(three.plan.End - from, three.skeletonAni_2.RectTransform.AnchoredPosition) < 0.01f);

        _rig.Client.StepSeconds(InteractionClips.StageSeconds);
        Assert.True(three.skeletonAni_3!.SceneObject.ActiveSelf);
        Assert.Equal(mirror, MathF.Sign(three.skeletonAni_3.RectTransform.LocalScale.X));
        // For stage three the object has moved to the target, so here its own position is checked.
        Assert.True(Vector2.Distance(to, obj.RectTransform.AnchoredPosition) < 0.01f);
        _rig.Client.StepSeconds(InteractionClips.StageSeconds + 0.1);
        Assert.False(obj.IsAlive);
    }

    /// <summary>
    /// Both the id and the side decide: 3 mirrors picture and effect unless thrown from the left, 7
    /// mirrors the picture alone, and 11 mirrors neither.
    /// </summary>
    [Theory]
    [InlineData("3", false, true, true)]
    [InlineData("3", true, false, false)]
    [InlineData("7", false, true, false)]
    [InlineData("11", false, false, false)]
    public void A_flying_picture_lands_in_a_second_and_shows_its_effect_only_then_mirrored_by_id_and_side(
        string id, bool isLeft, bool pictureMirrored, bool effectMirrored)
    {
        var fly = new SceneObject("Fly", _layer);
        fly.AddComponent<Orvel.Engine.Ui.Image>();
        var picture = fly.AddComponent<InteractionExpressFly>();
        (picture.fromPosition, picture.toPosition, picture.interactionId, picture.parent, picture.isLeft) =
            (new Vector2(-400, 0), new Vector2(400, 100), id, _layer, isLeft);
        // The fields above are filled before any frame runs. Halfway through the one-second flight
        // the effect already exists but is kept hidden.
        _rig.Client.StepSeconds(0.5);
        Assert.Equal(pictureMirrored, fly.RectTransform.LocalScale.X < 0);
        var effect = picture.interactionObj!;
        Assert.False(effect.ActiveSelf);

        _rig.Client.StepSeconds(0.6);
        Assert.False(fly.IsAlive);
        Assert.True(effect.ActiveSelf);
        // The effect sits 2 below the target: a target height of 100 gives 98.
        Assert.True(Vector2.Distance(new Vector2(400, 98), effect.RectTransform.AnchoredPosition) < 0.01f);
        Assert.Equal(effectMirrored, effect.RectTransform.LocalScale.X < 0);
        // The landed effect is counted under its template name, here once.
        Assert.Equal(1, ChatManager.Instance.animCount["interaction_express_" + id]);
    }
}
