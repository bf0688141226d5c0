/*
 * Pins down when behaviours get their callbacks: on creation, activation, enabling, destruction,
 * and after an exception. Most tests attach a Recorder, which writes "name:callback" lines to the
 * shared static Journal, then step a ScratchWorld and compare the lines. Tests clear the Journal
 * midway when only what follows matters. Awake and OnEnable come at once from the call that causes
 * them, whereas Start and the update callbacks need a frame, so where a test steps is part of what
 * it checks.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_behaviour_runs_its_callbacks_in_the_documented_order()
    {
        using var world = new ScratchWorld();
        var gameObject = ScratchWorld.Make("A");
        gameObject.AddComponent<Recorder>();
        Assert.Equal(["A:Awake", "A:OnEnable"], Journal.Lines);

        Journal.Lines.Clear();
        world.Runtime.Tick(0.02f);
        Assert.Equal(["A:Start", "A:FixedUpdate", "A:Update", "A:LateUpdate"], Journal.Lines);

        Journal.Lines.Clear();
        GameObject.Destroy(gameObject);
        // Destroy only marks the object; its callbacks and removal come at the end of the next
        // frame, after one last Update and LateUpdate.
        Assert.Empty(Journal.Lines);
        Assert.False(gameObject.IsDestroyed);
        // Too short a frame for a physics step, which is why no FixedUpdate is expected.
        world.Runtime.Tick(0.001f);
        Assert.Equal(["A:Update", "A:LateUpdate", "A:OnDisable", "A:OnDestroy"], Journal.Lines);
        Assert.True(gameObject.IsDestroyed);
        Assert.False(gameObject.IsAlive());
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(1f)] // longer than the clock lets a frame be
    public void A_long_frame_steps_the_physics_through_all_the_game_time_it_counts(float frame)
    {
        using var world = new ScratchWorld();
        ScratchWorld.Make("A").AddComponent<Recorder>();
        Journal.Lines.Clear();
        world.Runtime.Tick(frame);
        var steps = Journal.Lines.Count(e => e == "A:FixedUpdate");
        // Whole steps only: what is left over waits for the next frame.
        Assert.Equal((int)(Time.DeltaTime / Time.FixedDeltaTime + 1e-4f), steps);
    }

    [Fact]
    public void Creation_waits_until_the_object_is_first_active_and_runs_once()
    {
        using var world = new ScratchWorld();
        var gameObject = ScratchWorld.Make("A", active: false);
        var recorder = gameObject.AddComponent<Recorder>();
        // Leaves out the FixedUpdate, Update and LateUpdate lines; Start is still recorded.
        recorder.recordFrames = false;
        world.Step();
        Assert.Empty(Journal.Lines);

        gameObject.SetActive(true);
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        world.Step();
        // Awake comes once although the object was activated twice, and Start waits for the first
        // frame, after all the switching.
        Assert.Equal(["A:Awake", "A:OnEnable", "A:OnDisable", "A:OnEnable", "A:Start"], Journal.Lines);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_not_enabled_started_or_updated()
    {
        using var world = new ScratchWorld();
        var gameObject = ScratchWorld.Make("A", active: false);
        var recorder = gameObject.AddComponent<Recorder>();
        // Has to be set while the object is inactive; on an active one OnEnable would already have
        // run.
        recorder.Enabled = false;
        gameObject.SetActive(true);
        world.Step(3);
        Assert.Equal(["A:Awake"], Journal.Lines);

        Journal.Lines.Clear();
        recorder.Enabled = true;
        Assert.Equal(["A:OnEnable"], Journal.Lines);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_reactivating_enables_them()
    {
        using var world = new ScratchWorld();
        var parent = ScratchWorld.Make("P");
        var child = ScratchWorld.Make("C", parent);
        child.AddComponent<Recorder>().recordFrames = false;
        world.Step();
        Journal.Lines.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own setting and survives the parent's change, which is what
        // lets it come back when the parent does.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(["C:OnDisable", "C:OnEnable"], Journal.Lines);
    }

    [Fact]
    public void Execution_order_puts_a_bootstrap_first_in_creation_start_and_update()
    {
        var scenes = new DictionarySceneSource();
        scenes.Add("Level", s =>
        {
            // Late is created first on purpose, so creation order alone would give the opposite
            // result.
            new GameObject("Late", s).AddComponent<Recorder>();
            new GameObject("Early", s).AddComponent<EarlyRecorder>();
        });
        using var world = new ScratchWorld(scenes);
        SceneManager.LoadScene("Level");
        world.Step(2);
        // Two frames give a second pair of updates, so only the first eight lines are kept. The
        // colon keeps "Late:Update" from being dropped along with "LateUpdate".
        var journal = Journal.Lines.Where(e => !e.EndsWith("FixedUpdate") && !e.EndsWith("LateUpdate")).Take(8).ToArray();
        Assert.Equal(["Early:Awake", "Early:OnEnable", "Late:Awake", "Late:OnEnable", "Early:Start", "Late:Start", "Early:Update", "Late:Update"], journal);
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_and_updates_from_the_next_frame()
    {
        using var world = new ScratchWorld();
        var spawner = ScratchWorld.Make("Spawner").AddComponent<Spawner>();
        world.Step();
        // The new behaviour wakes inside the spawner's Update, but the frame under way must not
        // update it.
        Assert.Contains("New:Awake", Journal.Lines);
        Assert.DoesNotContain("New:Update", Journal.Lines);
        Journal.Lines.Clear();
        world.Step();
        Assert.Equal(["New:Start", "New:Update"], Journal.Lines.Where(e => e.StartsWith("New:") && !e.EndsWith("FixedUpdate") && !e.EndsWith("LateUpdate")));
        Assert.NotNull(spawner);
    }

    [Fact]
    public void Destroying_an_object_takes_its_children_with_it_at_the_end_of_the_frame()
    {
        using var world = new ScratchWorld();
        var parent = ScratchWorld.Make("P");
        var child = ScratchWorld.Make("C", parent);
        var recorder = child.AddComponent<Recorder>();
        world.Step();
        GameObject.Destroy(parent);
        // Until the frame ends, a destroyed parent and its child can still be found by path.
        Assert.NotNull(GameObject.Find("P/C"));
        world.Step();
        Assert.True(child.IsDestroyed);
        Assert.True(recorder.IsDestroyed);
        Assert.Null(GameObject.Find("C"));
        Assert.Contains("C:OnDestroy", Journal.Lines);
    }

    /// <summary>
    /// OnDestroy is owed only to a behaviour that woke. This one never did, so it goes silently.
    /// </summary>
    [Fact]
    public void An_object_that_never_ran_gets_no_destroy_callback()
    {
        using var world = new ScratchWorld();
        var gameObject = ScratchWorld.Make("A", active: false);
        gameObject.AddComponent<Recorder>();
        GameObject.Destroy(gameObject);
        world.Step();
        Assert.Empty(Journal.Lines);
        Assert.True(gameObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        using var world = new ScratchWorld();
        var gameObject = ScratchWorld.Make("A");
        var recorder = gameObject.AddComponent<Recorder>();
        GameObject.Destroy(recorder);
        world.Step();
        Assert.True(recorder.IsDestroyed);
        Assert.False(gameObject.IsDestroyed);
        Assert.Null(gameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_the_others_go_on()
    {
        var world = new ScratchWorld();
        ScratchWorld.Make("Bad").AddComponent<Thrower>();
        ScratchWorld.Make("Good").AddComponent<Recorder>();
        world.Step();
        Assert.Contains("Good:Update", Journal.Lines);
        // One step gives one fault, and the Recorder's line above shows that the frame went on
        // past the throwing behaviour.
        Assert.Single(world.Runtime.Faults);
        Assert.Contains("Update failed", world.Runtime.Faults[0]);
        world.Runtime.Shutdown();
    }

    [Fact]
    public void An_exception_in_a_coroutine_ends_that_coroutine_is_recorded_and_the_frame_goes_on()
    {
        var world = new ScratchWorld();
        var sequences = ScratchWorld.Make("Sequences").AddComponent<Sequences>();
        ScratchWorld.Make("Good").AddComponent<Recorder>();
        sequences.StartCoroutine(Sequences.Failing());
        sequences.StartCoroutine(sequences.Counting());
        world.Step(3);
        Assert.Contains("Good:LateUpdate", Journal.Lines);
        // StartCoroutine runs up to the first yield at once, which counts 1, and each of the three
        // frames adds one: 4.
        Assert.Equal(4, sequences.counted);
        // A single fault over three frames shows that the failed coroutine was not resumed.
        Assert.Single(world.Runtime.Faults);
        Assert.Contains("a coroutine failed: System.InvalidOperationException: boom", world.Runtime.Faults[0]);
        world.Runtime.Shutdown();
    }

    [Fact]
    public void An_exception_in_the_physics_step_is_recorded_and_the_frame_goes_on()
    {
        var world = new ScratchWorld();
        var body = ScratchWorld.Make("Broken").AddComponent<Rigidbody>();
        ScratchWorld.Make("Broken/Shape").AddComponent<BoxCollider>();
        // A mass that isn't a number makes the physics step itself throw, outside any behaviour's
        // callback.
        body.mass = float.NaN;
        ScratchWorld.Make("Good").AddComponent<Recorder>();
        world.Step(2);
        Assert.Contains("Good:Update", Journal.Lines);
        Assert.Contains(world.Runtime.Faults, f => f.Contains("the physics step failed", StringComparison.Ordinal));
        world.Runtime.Shutdown();
    }

    private sealed class Sequences : Behaviour
    {
        public int counted;

        public static System.Collections.IEnumerator Failing()
        {
            // Yields first, so that the exception comes when a frame resumes the coroutine and not
            // inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        public System.Collections.IEnumerator Counting()
        {
            while (true)
            {
                counted++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Class_level_events_reach_listeners_only_while_they_are_enabled()
    {
        using var world = new ScratchWorld();
        var listener = ScratchWorld.Make("L").AddComponent<EventListener>();
        EventRaiser.Raise();
        listener.Enabled = false;
        EventRaiser.Raise();
        // Only the first Raise is heard: disabling runs OnDisable at once, which unsubscribes.
        Assert.Equal(1, listener.heard);
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Limits the spawner to one object. Without it the second frame would add another
        /// "New:Awake" to the lines compared.
        /// </summary>
        private bool spawned;

        protected override void Update()
        {
            if (spawned) return;
            spawned = true;
            new GameObject("New").AddComponent<Recorder>();
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private static class EventRaiser
    {
        /// <summary>
        /// A static event outlives the worlds, so listeners have to leave it in OnDisable. With no
        /// listener it is null, and Raise does nothing.
        /// </summary>
        public static event Action? onSomething;
        public static void Raise() => onSomething?.Invoke();
    }

    private sealed class EventListener : Behaviour
    {
        public int heard;
        protected override void OnEnable() => EventRaiser.onSomething += Heard;
        protected override void OnDisable() => EventRaiser.onSomething -= Heard;
        private void Heard() => heard++;
    }
}
