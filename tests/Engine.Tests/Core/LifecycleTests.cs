/*
 * Pins down the order in which the engine calls component callbacks, from Awake to OnDestroy and
 * quitting. Tests attach Probe components that write labelled entries into one shared journal,
 * move time on with Host.Step or Host.RunFrames, and compare the journal with the expected
 * sequence. Many tests clear the journal after a first step, so that the start-up entries don't
 * mix with the frame under test.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Core;

public sealed class LifecycleTests : HeadlessTest
{
    /// <summary>
    /// Probes made by MakeProbe write here, so the order between components can be read from one
    /// list. xUnit creates a new test class instance per test, so it starts out empty.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public void A_new_component_runs_awake_enable_start_then_the_frame_passes_in_order()
    {
        // With the fixed step equal to the frame time, one Step gives exactly one FixedUpdate, so
        // this test can compare the journal unfiltered.
        Time.FixedDeltaTime = 1f / 60f;
        MakeProbe("a");
        // Awake and OnEnable have already run inside AddComponent; Start waits for the first step.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        Host.Step(1f / 60f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Components_of_one_pass_are_called_in_the_order_they_were_enabled()
    {
        MakeProbe("a");
        MakeProbe("b");
        journal.Clear();
        Host.Step();
        // The passes run one after another over both components: a and b both start before either
        // updates.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Awake_runs_for_a_disabled_component_but_enable_and_start_wait_for_it()
    {
        var obj = new SceneObject("o");
        // The configure callback runs before Awake. That is why the journal already catches
        // "a.Awake", and why Enabled = false is early enough to hold back OnEnable.
        Probe p = obj.AddComponent<Probe>(x =>
        {
            x.Journal = journal;
            x.Label = "a";
            x.Enabled = false;
        });
        Host.RunFrames(2);
        Assert.Equal(["a.Awake"], journal);

        p.Enabled = true;
        Host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_inactive_object_awakens_only_when_first_activated_parents_before_children()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        // The child's probe is added before the parent's on purpose: the expected order below must
        // come from the hierarchy, not from the order of adding.
        child.AddComponent<Probe>(x => { x.Journal = journal; x.Label = "child"; });
        parent.AddComponent<Probe>(x => { x.Journal = journal; x.Label = "parent"; });
        Host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"], journal);
        Assert.True(child.ActiveInHierarchy);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also takes the
        // parent into account.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_and_updates_from_the_next_frame()
    {
        Probe a = MakeProbe("a");
        Host.Step();
        journal.Clear();
        a.OnUpdate = () =>
        {
            // Cleared first, so that the next step does not create a second "late".
            a.OnUpdate = null;
            MakeProbe("late");
        };

        Host.Step();
        // The new probe wakes at once, in the middle of a's Update, but gets neither Start, Update
        // nor LateUpdate in this frame.
        Assert.Equal(["a.Update", "late.Awake", "late.OnEnable", "a.LateUpdate"], Frame());

        journal.Clear();
        Host.Step();
        // The pending Start runs ahead of the whole Update pass, so it comes even before a.Update.
        Assert.Equal(["late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate"], Frame());
    }

    [Fact]
    public void Deactivating_a_later_object_during_an_update_skips_it_in_that_pass()
    {
        Probe a = MakeProbe("a");
        Probe b = MakeProbe("b");
        Host.Step();
        journal.Clear();
        a.OnUpdate = () => b.SceneObject.SetActive(false);

        Host.Step();
        // b.OnDisable is written from inside a's Update, before b's turn has come, so b.Update and
        // b.LateUpdate are both missing.
        Assert.Equal(["a.Update", "b.OnDisable", "a.LateUpdate"], Frame());
    }

    [Fact]
    public void Destroying_during_an_update_is_deferred_to_the_end_of_the_frame()
    {
        Probe a = MakeProbe("a");
        Probe b = MakeProbe("b");
        Host.Step();
        journal.Clear();
        a.OnUpdate = () =>
        {
            a.OnUpdate = null;
            SceneObject.Destroy(b.SceneObject);
            // Destroy has only queued the object here; it still counts as alive until the frame
            // ends.
            Assert.False(b.SceneObject.IsDestroyed);
        };

        Host.Step();
        // b finishes its Update and LateUpdate as usual, and only then is disabled and destroyed.
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy"], Frame());
        Assert.True(b.SceneObject.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.DoesNotContain(b.SceneObject, SceneObject.FindObjectsOfType<Probe>().Select(p => p.SceneObject));

        journal.Clear();
        Host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate"], Frame());
    }

    [Fact]
    public void Destroying_an_object_twice_or_its_component_and_object_calls_destroy_once()
    {
        Probe a = MakeProbe("a");
        Host.Step();
        journal.Clear();
        // Three requests in one frame overlap: the component alone, then its object twice. The
        // teardown must still write one OnDisable and one OnDestroy.
        SceneObject.Destroy(a);
        SceneObject.Destroy(a.SceneObject);
        SceneObject.Destroy(a.SceneObject);
        Host.Step();
        Assert.Equal(1, journal.Count(j => j == "a.OnDestroy"));
        Assert.Equal(1, journal.Count(j => j == "a.OnDisable"));
    }

    [Fact]
    public void An_object_that_never_awoke_gets_no_destroy_callback()
    {
        var obj = new SceneObject("o");
        obj.SetActive(false);
        // The object is already inactive, so adding the probe does not wake it. Without an Awake
        // there is nothing to undo, and the journal stays empty although the object is destroyed.
        obj.AddComponent<Probe>(x => x.Journal = journal);
        SceneObject.Destroy(obj);
        Host.Step();
        Assert.Empty(journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_components_still_run()
    {
        // Added before the probe, so that its exception comes earlier in the pass and would cut
        // off a.Update if it were not caught for each component.
        new SceneObject("bad").AddComponent<Thrower>();
        Probe a = MakeProbe("a");
        Host.RunFrames(2);
        Assert.Equal(2, journal.Count(j => j == "a.Update"));
        Assert.Contains(Logged.Entries, e => e.Exception is InvalidOperationException && e.Message.Contains("Thrower.Update", StringComparison.Ordinal));
    }

    [Fact]
    public void Quitting_tells_every_enabled_component_once()
    {
        MakeProbe("a");
        Host.Step();
        Host.Loop.Shutdown();
        // The repeated call must not write a second "a.Quit".
        Host.Loop.Shutdown();
        Assert.Single(journal, "a.Quit");
    }

    [Fact]
    public void Finding_components_on_self_parents_children_and_the_whole_scene()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        Probe top = root.AddComponent<Probe>();
        Probe deep = leaf.AddComponent<Probe>();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        Probe inactive = hidden.AddComponent<Probe>();

        // The search starts at the object itself, so the leaf finds its own probe before the one
        // on root.
        Assert.Same(deep, leaf.GetComponentInParent<Probe>());
        Assert.Same(top, mid.GetComponentInParent<Probe>());
        root.SetActive(false);
        // Switching off root makes mid and top inactive in the hierarchy, and the default search
        // passes over inactive components.
        Assert.Null(mid.GetComponentInParent<Probe>());
        Assert.Same(top, mid.GetComponentInParent<Probe>(includeInactive: true));
        root.SetActive(true);
        Assert.Same(top, root.GetComponentInChildren<Probe>());
        Assert.Equal([top, deep], root.GetComponentsInChildren<Probe>());
        Assert.Null(mid.GetComponent<Probe>());
        Assert.Equal([top, deep], SceneObject.FindObjectsOfType<Probe>());
        Assert.Equal([top, deep, inactive], SceneObject.FindObjectsOfType<Probe>(includeInactive: true));
    }

    /// <summary>
    /// Journal and label are set in the configure callback because Awake and OnEnable run before
    /// AddComponent returns; set afterwards, those entries would land in the probe's own list under
    /// the label "p".
    /// </summary>
    private Probe MakeProbe(string label) =>
        new SceneObject(label).AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Label = label;
        });

    /// <summary>
    /// Leaves out FixedUpdate entries, since how many of them a step gives depends on the time
    /// settings. It reads the journal as it stands, so clear the journal before the step to see a
    /// single frame.
    /// </summary>
    private IEnumerable<string> Frame() => journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal));

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
