/*
 * Checks how scenes are registered, loaded, held back and replaced, and when the components in
 * them wake and go. LoadSceneAsync only starts a load; stepping the host carries it forward, so a
 * test can set AllowSceneActivation in between. Probes write their lifecycle calls to one shared
 * journal, from which the tests read what happened and in which order.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.Tests.Core;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Scenes;

public sealed class SceneManagerTests : HeadlessTest
{
    /// <summary>
    /// Entries have the form "label.Method", in the order of the calls.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for every one. Registering only stores
    /// the builder; the probes are made when the scene is loaded.
    /// </summary>
    public SceneManagerTests()
    {
        SceneManager.Register("First", 0, _ => new SceneObject("first").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "first"; }));
        SceneManager.Register("Second", 1, _ => new SceneObject("second").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "second"; }));
    }

    [Fact]
    public void Loading_replaces_the_scene_and_keeps_objects_marked_to_survive()
    {
        Host.LoadScene("First");
        var kept = new SceneObject("kept");
        kept.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "kept"; });
        SceneObject.DontDestroyOnLoad(kept);
        SceneObject first = SceneObject.Find("first")!;
        // Drops what was written during setup. The probe on the kept object may have logged its
        // enabling there, which would fail the "kept.On" check below.
        journal.Clear();

        Host.LoadScene("Second");

        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(first.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.ActiveInHierarchy);
        Assert.Contains("first.OnDisable", journal);
        Assert.Contains("first.OnDestroy", journal);
        Assert.DoesNotContain(journal, j => j.StartsWith("kept.On", StringComparison.Ordinal));
        // IndexOf gives -1 for a missing entry. The check above has already shown that
        // first.OnDestroy is there, and a missing second.Awake would make this comparison false,
        // so neither can slip through.
        Assert.True(journal.IndexOf("first.OnDestroy") < journal.IndexOf("second.Awake"), "the old scene goes before the new one wakes");
        Assert.NotNull(SceneObject.Find("second"));
        Assert.NotNull(SceneObject.Find("kept"));
    }

    [Fact]
    public void Objects_built_with_a_scene_wake_only_when_it_activates_with_their_fields_set()
    {
        Configured? seen = null;
        SceneManager.Register("Built", 2, _ =>
        {
            // The component is handed over with Value already set, so Awake must see 42 and not
            // the default 0.
            var c = new SceneObject("c").AddComponent(new Configured { Value = 42 });
            seen = c;
        });
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Built");
        // Set before the first step, since a single step is enough to activate a scene that isn't
        // held.
        op.AllowSceneActivation = false;
        Host.Step();

        Assert.NotNull(seen);
        // The builder has run but Awake hasn't. The nullable type keeps "not yet awake" apart from
        // an Awake that saw 0.
        Assert.Null(seen!.ValueAtAwake);
        Assert.False(seen.SceneObject.ActiveInHierarchy);

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.Equal(42, seen.ValueAtAwake);
    }

    [Fact]
    public void Held_activation_keeps_progress_at_nine_tenths_until_allowed()
    {
        Host.LoadScene("First");
        SceneLoadOperation op = SceneManager.LoadSceneAsync("Second");
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;

        Host.RunFrames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.DoesNotContain("second.Awake", journal);

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        // Catches a handler called again for a held frame or on more than one step.
        Assert.Equal(1, completed);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_newer_load_replaces_one_that_had_not_activated()
    {
        SceneLoadOperation first = SceneManager.LoadSceneAsync("First");
        first.AllowSceneActivation = false;
        // Lets the first load get as far as waiting for activation, so the second has something to
        // replace.
        Host.Step();
        SceneLoadOperation second = SceneManager.LoadSceneAsync(1);
        Host.Step();

        Assert.True(first.IsCancelled);
        // A cancelled load never counts as done, so code waiting on IsDone alone would not notice
        // the cancellation.
        Assert.False(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.DoesNotContain("first.Awake", journal);
    }

    [Fact]
    public void Unknown_scenes_and_taken_build_indices_are_refused_with_the_fix_in_the_message()
    {
        ArgumentException e = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Register", e.Message, StringComparison.Ordinal);
        // The name is new but index 0 belongs to "First", so the index alone is enough for a
        // refusal.
        Assert.Throws<InvalidOperationException>(() => SceneManager.Register("Other", 0, _ => { }));
    }

    [Fact]
    public void A_scene_builder_that_throws_is_logged_and_the_objects_made_so_far_load()
    {
        SceneManager.Register("Broken", 3, _ =>
        {
            // Made before the throw, so it must survive into the loaded scene while the fault only
            // reaches the log.
            var made = new SceneObject("made");
            throw new InvalidOperationException("builder fault");
        });
        Host.LoadScene("Broken");
        Assert.NotNull(SceneObject.Find("made"));
        Assert.True(Logged.Contains(Logging.LogLevel.Error, "builder fault"));
    }

    private sealed class Configured : Component
    {
        public int Value { get; set; }

        public int? ValueAtAwake { get; private set; }

        protected internal override void Awake() => ValueAtAwake = Value;
    }
}
