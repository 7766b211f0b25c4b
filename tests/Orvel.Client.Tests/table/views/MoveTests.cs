/*
 * Checks how a Move component carries a scene object between two anchored positions, with and
 * without a delay. Every test builds a parented object through Mover, calls MoveTo and then steps
 * the ClientHost clock, so time passes when the test says so and not in real time. The assertions
 * read the object's AnchoredPosition and whatever the callback has recorded by then.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Table.Views;

public sealed class MoveTests : IDisposable
{
    private readonly ClientHost _host = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// dispatcher singleton is first touched here.
    /// </summary>
    public MoveTests() => Assert.NotNull(Orvel.Foundation.DispatcherBehavior.Instance);

    public void Dispose() => _host.Dispose();

    private static (SceneObject Obj, Move Move) Mover()
    {
        var parent = new SceneObject("Layer");
        var obj = new SceneObject("Chip", parent);
        return (obj, obj.AddComponent<Move>());
    }

    /// <summary>
    /// The two steps add up to 0.6 s against a 0.5 s move, so the end has surely passed. The
    /// position is compared without a tolerance, so the last frame has to land on the target
    /// itself. Comparing the list with one entry also catches a second callback.
    /// </summary>
    [Fact]
    public void An_undelayed_move_ends_exactly_at_the_target_and_hands_the_object_over_once()
    {
        var (obj, move) = Mover();
        var done = new List<SceneObject>();
        move.MoveTo(new Vector2(-300, 0), new Vector2(200, 100), 0.5f, done.Add, 17);
        // Under way from the call on: a fifth of the way in, the eased curve has left the start by a few pixels (its first
        // frames move less than half a pixel each and are held).
        _host.StepSeconds(0.1);
        Assert.InRange(Vector2.Distance(new Vector2(-300, 0), obj.RectTransform.AnchoredPosition), 2, 10);
        Assert.Empty(done);
        _host.StepSeconds(0.5);
        Assert.Equal(new Vector2(200, 100), obj.RectTransform.AnchoredPosition);
        Assert.Equal([obj], done);
        Assert.Empty(move.args);
    }

    /// <summary>
    /// The 0.5 is the delay and the 0.2 the duration: at 0.3 s the object still stands exactly at
    /// its start. The second request puts it at its own start at once, before any frame runs, and
    /// 1.5 s then covers its 0.5 + 0.2 s.
    /// </summary>
    [Fact]
    public void A_delayed_move_waits_at_its_start_and_a_newer_request_replaces_the_pending_one()
    {
        var (obj, move) = Mover();
        var done = new List<Vector2>();
        move.MoveTo(new Vector2(10, 10), new Vector2(500, 0), 0.2f, 0.5f, o => done.Add(o.RectTransform.AnchoredPosition), 4);
        _host.StepSeconds(0.3);
        Assert.Equal(new Vector2(10, 10), obj.RectTransform.AnchoredPosition);
        move.MoveTo(new Vector2(-50, 0), new Vector2(0, -400), 0.2f, 0.5f, o => done.Add(o.RectTransform.AnchoredPosition), 4);
        Assert.Equal(new Vector2(-50, 0), obj.RectTransform.AnchoredPosition);
        _host.StepSeconds(1.5);
        Assert.Contains(new Vector2(0, -400), done);
        Assert.Equal(new Vector2(0, -400), obj.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// One second outlasts the 0.3 s delay and the 0.2 s move, so a callback that survived the
    /// destruction would have fired. CompleteMove(null) passes by not throwing.
    /// </summary>
    [Fact]
    public void Destroying_the_object_during_its_delay_cancels_the_move_and_its_callback()
    {
        var (obj, move) = Mover();
        var called = false;
        move.MoveTo(Vector2.Zero, new Vector2(100, 0), 0.2f, 0.3f, _ => called = true, 17);
        SceneObject.Destroy(obj);
        _host.StepSeconds(1);
        Assert.False(called);
        Move.CompleteMove(null);
    }

    /// <summary>
    /// A null callback must be skipped at the end and not called; 0.3 s covers the 0.1 s move.
    /// </summary>
    [Fact]
    public void Without_a_callback_the_object_stays_at_the_target()
    {
        var (obj, move) = Mover();
        move.MoveTo(Vector2.Zero, new Vector2(0, 80), 0.1f, null, 21);
        _host.StepSeconds(0.3);
        Assert.Equal(new Vector2(0, 80), obj.RectTransform.AnchoredPosition);
    }
}
