/*
 * Starts motions on scene objects, moves time by hand through a host and reads the state between
 * steps, so each check falls at a chosen moment of the motion. The flip and the rotation are
 * sampled inside their delay, on the way and after the end. The animator flight and the gradient
 * step no frames: their results are read straight after the calls. xUnit makes a new instance of
 * the class for each test, so the host is set up and disposed around each one.
 */
using System.Numerics;
using Orvel.Core.Ui;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Wire;

namespace Orvel.Tests.Table.Views;

/// <summary>The flat board card's flip, the rotation component, the animator flight of a dealt card and the three-colour gradient.</summary>
public sealed class CardMotionTests : IDisposable
{
    private readonly ClientHost _host = new();

    /// <summary>
    /// The value is discarded; the property is read only for what its first access sets up.
    /// </summary>
    public CardMotionTests() => _ = Orvel.Foundation.DispatcherBehavior.Instance;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_delayed_flip_turns_the_back_away_then_the_face_in()
    {
        var card = PublicPoker.Build(Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject, "Card", 0, 0);
        _host.StepFrame();
        card.InitPublicPoker(new Poker(14), 0.2f);
        // 0.15 s is still inside the 0.2 s delay, so the face must not show yet.
        _host.StepSeconds(0.15);
        Assert.False(card.poker!.ActiveSelf);

        _host.StepSeconds(0.25); // the back's half turn has ended
        Assert.Equal((false, true), (card.back!.ActiveSelf, card.poker.ActiveSelf));
        Assert.Equal(Poker.PokerPictureName(new Poker(14)), card.poker.GetComponent<Image>()!.Sprite!.Name);
        _host.StepSeconds(0.2);
        Assert.Equal(1f, card.poker.RectTransform.LocalScale.X, 3);

        // No step follows InitPublicPoker here, so the still picture must replace both flip
        // objects within the call itself.
        var still = new Poker(27) { haveTurnAnimation = false };
        card.InitPublicPoker(still, 0);
        Assert.Equal((false, false, true), (card.back.ActiveSelf, card.poker.ActiveSelf, card.noAnimationPoker!.ActiveSelf));
        Assert.Equal(Poker.PokerPictureName(still), card.noAnimationPoker.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void A_rotation_waits_its_delay_moves_evenly_and_reports_once_and_a_destroyed_one_never_starts()
    {
        var obj = new SceneObject("Pointer");
        var r = obj.AddComponent<Rotation>();
        var done = 0;
        r.RotationTo(Vector3.Zero, new Vector3(0, 0, 1), 1f, 0.5f, _ => done++);
        _host.StepSeconds(0.45);
        Assert.False(r.beginAnimation);
        _host.StepSeconds(0.55);
        // 1.0 s has passed: 0.5 s of delay and half of the 1 s turn, so Z is near 0.5.
        Assert.InRange(r.rotation.Z, 0.45f, 0.55f);
        Assert.Equal(1f, r.rotation.W);
        _host.StepSeconds(0.6);
        Assert.Equal((1f, 1), (r.rotation.Z, done));
        // The components are moved as they are, without normalising: Z 1 with W 1 is twice the
        // arctangent of 1/1, which is 90 degrees.
        Assert.Equal(90f, obj.RectTransform.LocalRotation, 3);

        var gone = new SceneObject("Gone").AddComponent<Rotation>();
        gone.RotationTo(Vector3.Zero, Vector3.One, 1f, 0.2f, _ => done++);
        // Destroyed before its 0.2 s delay is over. The 1.5 s below outlast delay and turn
        // together (1.2 s), and the shared counter must stay at 1.
        SceneObject.Destroy(gone.SceneObject);
        _host.StepSeconds(1.5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_animator_flight_plays_the_state_of_table_size_and_seat_and_hands_over_at_its_end()
    {
        var obj = new SceneObject("FlyPoker");
        var controller = new AnimatorController();
        controller.AddState("Idle", 0);
        controller.AddState("FlyPokerAnim_9_4", 0.3f);
        obj.AddComponent<Animator>().Controller = controller;
        var fly = obj.AddComponent<FlyPokerAnimation>();
        fly.InitFlyPoker(true, 31, 3, 0);
        SceneObject? landed = null;
        fly.CreatFlyPoker(10f, 9, o => landed = o);
        fly.FlyUseAnimator(9);
        Assert.Equal("FlyPokerAnim_9_4", obj.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).State!.Name);
        // Called directly in place of the clip's end; the callback given to CreatFlyPoker must get
        // the flying object itself.
        fly.FlyComplatedEvent();
        Assert.Same(obj, landed);
    }

    [Fact]
    public void The_gradient_splits_each_quad_at_half_height_into_top_centre_and_bottom_colours()
    {
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var obj = Orvel.Ui.Widgets.UiKit.Centered(canvas, "Bar", 0, 0, 100, 40);
        var image = obj.AddComponent<Image>();
        var g = obj.AddComponent<ThreeColorGradient>();
        (g.colorTop, g.colorCenter, g.colorBottom) = (Color.Red, Color.Green, Color.Blue);
        var mesh = image.GetMesh();
        // A plain quad has 4 vertices and 6 indices; the extra pair at half height makes two
        // quads. With height 40 the rows lie at 20, 0 and -20.
        Assert.Equal((6, 12), (mesh.VertexCount, mesh.Indices.Count));
        Assert.Equal([Color.Red, Color.Red, Color.Green, Color.Green, Color.Blue, Color.Blue], mesh.Vertices.Select(v => v.Color));
        Assert.Equal([20f, 20f, 0f, 0f, -20f, -20f], mesh.Vertices.Select(v => v.Position.Y));

        g.MultiplyTextColor = true;
        g.colorTop = Color.White;
        g.Refresh();
        // Multiplying ends one step below full white, and the test pins that: an exact 255 would
        // fail.
        Assert.Equal(254, (int)MathF.Round(image.GetMesh().Vertices[0].Color.R * 255));
        Assert.Equal(new Color(0, 0, 0, 0), ThreeColorGradient.Multiply(new Color(1, 0, 0.5f, 0), Color.Black with { A = 0 }));
    }
}
