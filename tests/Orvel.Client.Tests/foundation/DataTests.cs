/*
 * Pins down the change events of the data records and the transitions of the state machine. Watch
 * subscribes one list to several records, so the list shows which record raised and in what order;
 * Step does the same for states by writing each callback to a journal. Comparing whole lists
 * catches surplus calls as well as missing ones.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Tests.Foundation;

public class DataTests
{
    /// <summary>
    /// The returned list stays live: the handlers keep adding to it after this method returns, one
    /// entry per event raised.
    /// </summary>
    private static List<Data> Watch(params Data[] records)
    {
        var seen = new List<Data>();
        foreach (var r in records) r.dataChangeHandler += seen.Add;
        return seen;
    }

    [Fact]
    public void A_generic_property_raises_on_every_set_and_a_typed_one_only_on_a_real_change()
    {
        var generic = new Property<uint>();
        var typed = new PropertyInt();
        var seen = Watch(generic, typed);
        generic.Value = 5;
        generic.Value = 5;
        typed.Value = 5;
        typed.Value = 5;
        Assert.Equal([generic, generic, typed], seen);
    }

    [Fact]
    public void Texts_compare_by_content_and_null_differs_from_empty()
    {
        var text = new PropertyString();
        var seen = Watch(text);
        text.Value = "";
        // A string built at run time is a different object from the literal "aa" set next, so only
        // a comparison by content can treat the two as equal. The two events are null to "" and ""
        // to "aa".
        text.Value = new string('a', 2);
        text.Value = "aa";
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, (int)new PropertyPokerType().Value);
    }

    [Fact]
    public void Held_back_changes_release_one_event_per_record_when_refresh_is_turned_on_again()
    {
        var a = new PropertyInt();
        var b = new PropertyBool();
        var quiet = new PropertyString();
        var seen = Watch(a, b, quiet);
        foreach (var r in new Data[] { a, b, quiet }) r.NeedRefresh = false;
        a.Value = 1;
        a.Value = 2;
        b.Value = true;
        Assert.Empty(seen);

        // Record a changed twice and quiet not at all, yet each raises exactly once here. The
        // event comes from NeedRefresh going from false to true, whether or not a change was held
        // back; setting it to true again raises nothing.
        foreach (var r in new Data[] { a, b, quiet }) r.NeedRefresh = true;
        Assert.Equal<Data>([a, b, quiet], seen);
        a.NeedRefresh = true;
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_null_record_is_reported_on_the_platform_log()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "Object Datais null!");
        Assert.True(Data.DataObjectIsNull(null));
        Assert.False(Data.DataObjectIsNull(new Data()));
    }

    private sealed class Step(string name, List<string> journal) : State<string>
    {
        public override void Enter(string owner) => journal.Add($"{owner}:{name}.Enter");
        public override void Execute(string owner) => journal.Add($"{owner}:{name}.Execute");
        public override void Exit(string owner) => journal.Add($"{owner}:{name}.Exit");
    }

    [Fact]
    public void The_state_machine_enters_steps_leaves_and_reverts()
    {
        var journal = new List<string>();
        var machine = new StateMachine<string>("m");
        var ready = new Step("ready", journal);
        var bet = new Step("bet", journal);
        // Without a current state the update does nothing, so the journal starts with ready.Enter.
        machine.SMUpdate();
        machine.SetCurrentState(ready);
        machine.SMUpdate();
        machine.ChangeState(bet);
        Assert.Same(ready, machine.PreviousState());
        Assert.Equal("m", bet.Target);
        machine.RevertToPreviousState();
        Assert.Same(ready, machine.CurrentState());
        Assert.Same(bet, machine.PreviousState());
        // Changing to the state that is already current is still a full transition: Exit and Enter
        // both run, and the previous state turns from bet into ready.
        machine.ChangeState(ready);
        Assert.Same(ready, machine.PreviousState());
        Assert.Equal(
            ["m:ready.Enter", "m:ready.Execute", "m:ready.Exit", "m:bet.Enter", "m:bet.Exit", "m:ready.Enter",
             "m:ready.Exit", "m:ready.Enter"],
            journal);
    }

    [Fact]
    public void Changing_to_no_state_keeps_the_current_one_and_reverting_before_any_change_does_nothing()
    {
        var journal = new List<string>();
        var machine = new StateMachine<string>("m");
        var ready = new Step("ready", journal);
        machine.RevertToPreviousState();
        machine.SetCurrentState(ready);
        // The null change is ignored before Exit runs and leaves the previous state unset, so the
        // revert after it has nowhere to go.
        machine.ChangeState(null);
        machine.RevertToPreviousState();
        Assert.Same(ready, machine.CurrentState());
        Assert.Null(machine.PreviousState());
        Assert.Equal(["m:ready.Enter"], journal);
    }

    [Fact]
    public void A_first_change_without_a_current_state_only_enters()
    {
        var journal = new List<string>();
        var machine = new StateMachine<string>("m");
        machine.ChangeState(new Step("ready", journal));
        Assert.Equal(["m:ready.Enter"], journal);
        Assert.Null(machine.PreviousState());
    }
}
