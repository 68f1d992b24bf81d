/*
 * Checks how an animator stores its parameters and when it evaluates its animation. Tests create a
 * headless host first, attach components to game objects, then advance time by hand with Frame or
 * Frames. The nested helpers act as probes: OrderProbe and Recording append to a shared journal
 * whose order is asserted, Throwing fails on purpose, and Slide drives a real transition from the
 * "open" parameter.
 */
using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void Parameters_are_stored_by_name_and_unknown_ones_read_as_defaults()
    {
        using var host = HeadlessHost.Create();
        var animator = new GameObject("a").AddComponent<Animator>();

        Assert.False(animator.GetBool("open"));
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.False(animator.HasParameter("open"));

        animator.SetBool("open", true);
        animator.SetFloat("speed", 2.5f);
        animator.SetBool("nothing listens to this", true);

        Assert.True(animator.GetBool("open"));
        Assert.Equal(2.5f, animator.GetFloat("speed"));
        Assert.True(animator.GetBool("nothing listens to this"));
        // Bools and floats are separate tables.
        Assert.Equal(0f, animator.GetFloat("open"));
        Assert.False(animator.GetBool("speed"));
    }

    /// <summary>
    /// The two writes after v is read must move the version by exactly one: repeating true changes
    /// nothing, while the first write of "x" counts even though an unset float already reads as 0.
    /// </summary>
    [Fact]
    public void Parameter_version_moves_only_on_change()
    {
        using var host = HeadlessHost.Create();
        var animator = new GameObject("a").AddComponent<Animator>();

        animator.SetBool("open", true);
        int v = animator.ParameterVersion;
        animator.SetBool("open", true);
        animator.SetFloat("x", 0f);
        Assert.Equal(v + 1, animator.ParameterVersion);
    }

    [Fact]
    public void Animation_runs_after_routines_and_timers_and_before_late_update()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        var phase = FramePhase.Input;
        // The observer keeps the current phase in a captured local, which Recording reads through
        // its delegate at the moment it is evaluated.
        host.PhaseObserver = p => phase = p;
        var go = new GameObject("probe");
        var probe = go.AddComponent<OrderProbe>();
        probe.Journal = journal;
        var animator = go.AddComponent<Animator>();
        animator.Animation = new Recording(journal, () => phase);

        host.Frame(0.1);
        // The first frame also runs Start, so its entries are dropped and only a settled frame is
        // compared.
        journal.Clear();
        host.Frame(0.1);

        Assert.Equal(["update", "routine", "timer", "animation in Animation", "late"], journal);
    }

    [Fact]
    public void Animation_sees_scaled_game_time_and_only_while_enabled_and_active()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        var animator = new GameObject("a").AddComponent<Animator>();
        var recording = new Recording(journal, () => FramePhase.Animation);
        animator.Animation = recording;
        animator.Speed = 0.5f;

        host.Frame(0.1);
        // Speed scales the frame time before the animation sees it: 0.1 s × 0.5 = 0.05 s.
        Assert.Equal(0.05f, recording.LastDelta, 5);

        animator.Enabled = false;
        host.Frame(0.1);
        // Enabled again so that the next frame is blocked by the inactive object alone.
        animator.Enabled = true;
        animator.GameObject.SetActive(false);
        host.Frame(0.1);

        Assert.Single(journal);
    }

    [Fact]
    public void Transition_writes_only_while_it_runs()
    {
        using var host = HeadlessHost.Create();
        var animator = new GameObject("door").AddComponent<Animator>();
        var slide = new Slide();
        animator.Animation = slide;
        var t = animator.Transform;

        animator.SetBool("open", true);
        // The frame that notices the change already counts towards the transition, so five frames
        // of 0.1 s give progress 0.5 and x = 0 + 10 × 0.5 = 5.
        host.Frames(5, 0.1);
        Assert.True(slide.Transitioning);
        Assert.Equal(5f, t.Position.X, 4);

        host.Frames(5, 0.1);
        Assert.False(slide.Transitioning);
        Assert.Equal(10f, t.Position.X, 4);

        // Settled: code owns the position again.
        t.Position = new Vector3(-3, 0, 0);
        host.Frames(3, 0.1);
        Assert.Equal(-3f, t.Position.X);

        // Closing starts from wherever code left the object.
        animator.SetBool("open", false);
        // Half of the way from -3 to 0 is -3 + 3 × 0.5 = -1.5; a start remembered from the earlier
        // slide would give another value.
        host.Frames(5, 0.1);
        Assert.Equal(-1.5f, t.Position.X, 4);
    }

    [Fact]
    public void Throwing_animation_is_reported_and_others_still_run()
    {
        // With rethrow off, the exception ends up in the host's log, where it can be asserted, and
        // does not end the test.
        using var host = HeadlessHost.Create(rethrow: false);
        var journal = new List<string>();
        new GameObject("bad").AddComponent<Animator>().Animation = new Throwing();
        var good = new GameObject("good").AddComponent<Animator>();
        good.Animation = new Recording(journal, () => FramePhase.Animation);

        host.Frame(0.1);

        Assert.Single(journal);
        Assert.Contains(host.Lines(Twofold.Engine.Platform.LogLevel.Error), l => l.Contains("an animation", StringComparison.Ordinal));
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void Start()
        {
            StartRoutine(Steps());
            // The interval is ten times shorter than the frame, yet the test expects a single
            // "timer" entry per frame.
            InvokeRepeating(() => Journal.Add("timer"), 0f, 0.01f);
        }

        protected internal override void Update() => Journal.Add("update");

        protected internal override void LateUpdate() => Journal.Add("late");

        private IEnumerator Steps()
        {
            while (true)
            {
                // Yielding before the entry means the routine writes only when it is resumed, so
                // starting it leaves no trace in the journal.
                yield return null;
                Journal.Add("routine");
            }
        }
    }

    private sealed class Recording(List<string> journal, Func<FramePhase> phase) : IAnimation
    {
        public float LastDelta { get; private set; }

        public void Evaluate(Animator animator, float deltaTime)
        {
            LastDelta = deltaTime;
            journal.Add($"animation in {phase()}");
        }
    }

    private sealed class Throwing : IAnimation
    {
        public void Evaluate(Animator animator, float deltaTime) => throw new InvalidOperationException("broken");
    }

    /// <summary>Slides to x = 10 when "open" turns true and to x = 0 when it turns false, over one second.</summary>
    private sealed class Slide : TransitionAnimation
    {
        /// <summary>
        /// Starts false, the same as an unset parameter, so no transition begins until "open" is
        /// first set to true.
        /// </summary>
        private bool open;
        private float from;

        protected override void React(Animator animator)
        {
            bool wanted = animator.GetBool("open");
            // Only a change of the parameter starts a transition; without this test the slide
            // would restart from its current position on each call.
            if (wanted != open)
            {
                open = wanted;
                // Captured before the transition moves the object, since Apply interpolates from
                // this fixed point and not from the current position.
                from = animator.Transform.Position.X;
                BeginTransition(1f);
            }
        }

        protected override void Apply(Animator animator, float progress)
        {
            float target = open ? 10f : 0f;
            animator.Transform.Position = new Vector3(from + ((target - from) * progress), 0, 0);
        }
    }
}
