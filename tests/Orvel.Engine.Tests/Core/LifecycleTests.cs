/*
 * Pins down when components get their lifecycle calls, when destruction takes effect, that one
 * failing component leaves others running, and what Instantiate copies. The order tests attach
 * Probe components that write to one shared journal, step the headless host and compare the whole
 * list, so a missing, extra or misplaced call fails them. Clearing the journal between steps
 * separates setup from the calls under test.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;

namespace Orvel.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Restoring the object's own active flag is what triggers Awake and OnEnable, so for an active
    /// object both are in the journal when this returns.
    /// </summary>
    private static Probe AddProbe(SceneObject obj, List<string> journal, string label)
    {
        // Journal must be set before Awake runs, so add to an inactive object and activate after.
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        obj.SetActive(wasActive);
        return p;
    }

    [Fact]
    public void Awake_then_OnEnable_at_once_Start_once_before_the_first_Update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        AddProbe(new SceneObject("a"), journal, "a");
        // No frame has run yet: these two calls come from the activation alone, while Start waits
        // for the first step.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        host.StepFrames(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_activated_and_a_disabled_component_gets_no_updates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        // Set while the object is inactive, so an Awake that came too early would show up here.
        // The label stays at its default, "p".
        p.Journal = journal;
        host.StepFrame();
        Assert.Empty(journal);

        obj.SetActive(true);
        host.StepFrame();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], journal);

        journal.Clear();
        p.Enabled = false;
        host.StepFrame();
        Assert.Equal(["p.OnDisable"], journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_takes_the_children_with_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        AddProbe(parent, journal, "parent");
        AddProbe(child, journal, "child");
        host.StepFrame();
        journal.Clear();

        SceneObject.Destroy(parent);
        // Destroy acts in two stages. At once, parent and child stop being alive and get
        // OnDisable, parent first; OnDestroy and the removal from the scene's root list follow in
        // the next step.
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal);
        Assert.Same(parent, host.Engine.Scenes.ActiveScene.RootObjects[0]);

        host.StepFrame();
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"], journal);
        Assert.Empty(host.Engine.Scenes.ActiveScene.RootObjects);

        host.StepFrames(3);
        // Still the same four entries, so later frames neither update nor destroy the objects
        // again.
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void A_component_that_throws_does_not_stop_the_others()
    {
        using var host = new HeadlessHost();
        // The exception is expected to end up as a logged error rather than leave StepFrame, and
        // it is announced before the frame that causes it.
        host.ExpectLog(LogLevel.Error, "Update of broken");
        var journal = new List<string>();
        new SceneObject("broken").AddComponent<Thrower>();
        AddProbe(new SceneObject("ok"), journal, "ok");
        host.StepFrame();
        Assert.Contains("ok.Update", journal);
    }

    [Fact]
    public void Instantiate_copies_the_tree_remaps_inner_references_and_adds_the_clone_suffix()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = new SceneObject("Item");
        var label = new SceneObject("Label", template);
        var link = template.AddComponent<Linker>();
        // Inner lies within the copied tree and must come out pointing at the copy's own child.
        // Outer lies outside it and must keep pointing at the same object.
        link.Inner = label;
        link.Outer = outside;
        link.Names.Add("x");
        // Gives the template a listener, so that the check on the copy shows subscriptions are not
        // carried over.
        link.Clicked += () => { };
        template.RectTransform.AnchoredPosition = new(10, 20);

        var copy = SceneObject.Instantiate(template, outside);
        var copyLink = copy.GetComponent<Linker>()!;

        Assert.Equal("Item(Clone)", copy.Name);
        Assert.Equal("Label", copy.GetChild(0).Name);
        Assert.Same(copy.GetChild(0), copyLink.Inner);
        Assert.Same(outside, copyLink.Outer);
        Assert.NotSame(link.Names, copyLink.Names);
        Assert.Equal(["x"], copyLink.Names);
        Assert.False(copyLink.HasListeners);
        Assert.Equal(new System.Numerics.Vector2(10, 20), copy.RectTransform.AnchoredPosition);
        // Fields are copied first, then the copy wakes once.
        Assert.Equal(link.AwakeCount + 1, copyLink.AwakeCount);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Linker : Component
    {
        public SceneObject? Inner;
        public SceneObject? Outer;
        public List<string> Names = [];
        /// <summary>
        /// Copied like other fields, which reveals the order: the template's 1 is copied and the
        /// copy's own Awake makes it 2. Waking before the copying would leave 1.
        /// </summary>
        public int AwakeCount;
        public event Action? Clicked;
        /// <summary>
        /// An event can be compared with null only inside its declaring class, so the test reads it
        /// through this.
        /// </summary>
        public bool HasListeners => Clicked != null;

        protected internal override void Awake() => AwakeCount++;
    }
}
