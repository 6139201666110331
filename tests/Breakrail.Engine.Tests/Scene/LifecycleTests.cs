/*
 * Steps small worlds frame by frame and checks which component callbacks run, in what order, and
 * when an active or enabled flag stops them. The private components write entries of the form
 * id.callback to the static Recorder.Log, so entries from several objects fall into one sequence
 * that can be compared as a whole. Tests that use the log hold a lock on it from start to end and
 * clear it just before the part they check. The hierarchy test reads flags only and needs neither
 * log nor lock.
 */
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Log = new();
        public string Id = "";
        private void Add(string what) => Log.Add($"{Id}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_a_fixed_order_and_creation_order()
    {
        // The list is static and outlives a test, so the lock keeps other tests that take it from
        // mixing in their entries.
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            var tw = new TestWorld(w =>
            {
                w.Create("a").AddComponent(new Recorder { Id = "a" });
                w.Create("b").AddComponent(new Recorder { Id = "b" });
            });
            // Awake and OnEnable have run by the time the constructor returns, before any frame.
            // Each component gets both before the next one is woken, so the pairs are not grouped
            // by callback as Start and Update are below.
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Log);
            Recorder.Log.Clear();
            tw.Host.Step(); // 1/60 s: no fixed step is due yet
            Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Log);
            Recorder.Log.Clear();
            tw.Host.Step(); // 2/60 s > 0.02 s: one fixed step before Update
            Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Log);

            Recorder.Log.Clear();
            var a = tw.World.Find("a")!;
            a.SetActive(false);
            // With a hidden, only b is updated in this frame.
            tw.Host.Step();
            a.SetActive(true);
            tw.World.Destroy(tw.World.Find("b")!);
            // Showing a again brings OnEnable but no second Awake or Start. No frame follows
            // Destroy, so b's OnDisable and OnDestroy must come from within that call. Fixed steps
            // are filtered out because their number depends on the time gathered so far.
            Assert.Equal(new[] { "a.OnDisable", "b.Update", "b.LateUpdate", "a.OnEnable", "b.OnDisable", "b.OnDestroy" },
                Recorder.Log.Where(l => !l.EndsWith("FixedUpdate")));
        }
    }

    /// <summary>
    /// Writes to the Recorder's log, so its place among the Recorders' updates can be checked.
    /// </summary>
    private sealed class UpdateOnly : Component
    {
        public string Id = "";
        protected internal override void Update() => Recorder.Log.Add($"{Id}.Update");
    }

    [Fact]
    public void A_component_that_overrides_only_Update_runs_there_alone_and_in_creation_order_with_the_rest()
    {
        lock (Recorder.Log)
        {
            var tw = new TestWorld(w =>
            {
                w.Create("a").AddComponent(new Recorder { Id = "a" });
                w.Create("u").AddComponent(new UpdateOnly { Id = "u" });
                w.Create("b").AddComponent(new Recorder { Id = "b" });
            });
            // Gets the Start calls out of the way. The next frame then reaches 2/60 s, where one
            // fixed step is due.
            tw.Host.Step();
            Recorder.Log.Clear();
            tw.Host.Step();
            Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "u.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Log);
            tw.World.Destroy(tw.World.Find("u")!);
            // One frame passes before the log is cleared, so the check covers the second frame
            // after Destroy.
            tw.Host.Step();
            Recorder.Log.Clear();
            tw.Host.Step();
            Assert.DoesNotContain("u.Update", Recorder.Log);
        }
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_it_is_shown()
    {
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            var tw = new TestWorld();
            var go = tw.World.Create("x");
            go.SetActive(false);
            go.AddComponent(new Recorder { Id = "x" });
            tw.Host.Step();
            // Neither adding the component nor a whole frame wakes it while its object is
            // inactive.
            Assert.Empty(Recorder.Log);
            go.SetActive(true);
            tw.Host.Step();
            Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" },
                Recorder.Log.Where(l => !l.EndsWith("FixedUpdate")));
        }
    }

    [Fact]
    public void A_component_hidden_before_its_first_Start_starts_once_when_its_parent_is_shown_frames_later()
    {
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            var tw = new TestWorld();
            var parent = tw.World.Create("p");
            var child = tw.World.Create("c", parent.Transform);
            child.AddComponent(new Recorder { Id = "c" });
            // No frame has run yet, so the child's Start is still outstanding when the parent is
            // hidden.
            parent.SetActive(false);
            tw.Host.Run(5);
            Assert.DoesNotContain("c.Start", Recorder.Log);
            parent.SetActive(true);
            tw.Host.Run(2);
            // Assert.Single fails on zero matches as well as on two, so it catches both a lost and
            // a repeated Start.
            Assert.Single(Recorder.Log, l => l == "c.Start");
        }
    }

    /// <summary>
    /// Switches other components from inside its own Update. Armed is cleared before the switching,
    /// so one arming acts in one frame only; a null target is passed over.
    /// </summary>
    private sealed class Toggler : Component
    {
        public Component? Enable, Disable;
        public bool Armed;
        protected internal override void Update()
        {
            Recorder.Log.Add("t.Update");
            if (!Armed) return;
            Armed = false;
            if (Enable is not null) Enable.Enabled = true;
            if (Disable is not null) Disable.Enabled = false;
        }
    }

    [Fact]
    public void A_component_enabled_or_disabled_by_an_earlier_one_in_the_same_frame_runs_or_stops_in_that_frame()
    {
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            Toggler t = null!;
            Recorder b = null!, c = null!;
            var tw = new TestWorld(w =>
            {
                // Created first, so its Update comes ahead of those of b and c, which are the ones
                // it switches.
                t = w.Create("t").AddComponent<Toggler>();
                b = w.Create("b").AddComponent(new Recorder { Id = "b" });
                c = w.Create("c").AddComponent(new Recorder { Id = "c" });
            });
            // Lets the first Start calls pass, so that none shows up in the frame compared below.
            tw.Host.Run(3);
            b.Enabled = false;
            // Several quiet frames, so the frame has learnt who runs.
            tw.Host.Run(5);
            Recorder.Log.Clear();
            t.Enable = b;
            t.Disable = c;
            t.Armed = true;
            tw.Host.Step();
            // The flag changes call OnEnable and OnDisable at once, between t.Update and b.Update.
            // After that b gets both of its updates in this frame and c gets neither.
            Assert.Equal(new[] { "t.Update", "b.OnEnable", "c.OnDisable", "b.Update", "b.LateUpdate" }, Recorder.Log.Where(l => !l.EndsWith("FixedUpdate")));
        }
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_change_of_a_parent_or_a_flag_above()
    {
        var tw = new TestWorld();
        var top = tw.World.Create("top");
        var middle = tw.World.Create("middle", top.Transform);
        var leaf = tw.World.Create("leaf", middle.Transform);
        var other = tw.World.Create("other");
        Assert.True(leaf.ActiveInHierarchy);
        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // The leaf's own flag stays on throughout; leaving the hidden branch for an active parent
        // is enough to make it active.
        leaf.Transform.SetParent(other.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        other.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(middle.Transform);
        // The leaf is back under middle. Turning top on and middle off shows that one inactive
        // ancestor is enough, and that the flag does not reach upwards to top.
        top.SetActive(true);
        middle.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(top.ActiveInHierarchy);
    }

    [Fact]
    public void No_fixed_step_runs_at_time_scale_zero()
    {
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            var tw = new TestWorld(w => w.Create("a").AddComponent(new Recorder { Id = "a" }));
            tw.Time.TimeScale = 0f;
            // At scale 1 these 30 frames would be 0.5 s, enough for about 25 fixed steps of 0.02
            // s.
            tw.Host.Run(30);
            Assert.DoesNotContain("a.FixedUpdate", Recorder.Log);
            Assert.Equal(0f, tw.Time.DeltaTime);
            tw.Time.TimeScale = 1f;
            // Three frames add 0.05 s, more than one fixed step, so the pause must not have
            // stopped fixed updates for good.
            tw.Host.Run(3);
            Assert.Contains("a.FixedUpdate", Recorder.Log);
        }
    }
}
