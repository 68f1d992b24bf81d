/*
 * Tests components that decide when objects appear, go away or make way: EnableOnStart, DestroyMe,
 * DestroyIfNoChildren, ParticleSystemAutoDestroy and MakeRoom. The tests build a small scene, step
 * Host by frames of Dt (0.05 s) and check after which frame an object is alive, active or in
 * place. Effect and Sliding prepare the particle and sliding scenes, and EnableProbe records the
 * order in which objects are switched on. Several tests turn on the difference between what
 * happens on adding a component and what waits for the next frame.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Utilities;

namespace Twofold.Game.Tests.Ui.Utilities;

public sealed class LifetimeTests : OwnHostTestBase
{
    /// <summary>Writes its object's name into a shared list when it is switched on.</summary>
    private sealed class EnableProbe : Component
    {
        /// <summary>
        /// May stay null, in which case OnEnable records nothing.
        /// </summary>
        public List<string>? log;

        protected override void OnEnable() => log?.Add(Name);
    }

    [Fact]
    public void Objects_are_switched_on_at_the_first_frame_in_list_order_and_missing_ones_passed_over()
    {
        var order = new List<string>();
        // Switches the object off before adding the probe; on an active object the probe could
        // report at once and spoil the order.
        GameObject Off(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.AddComponent<EnableProbe>(p => p.log = order);
            return go;
        }
        var b = Off("b");
        var a = Off("a");
        var gone = Off("gone");
        // A destroyed object is still a non-null reference in the list, so it is a different case
        // from the null entry and needs its own check.
        EngineObject.Destroy(gone);
        var c = Off("c");
        // The list is not alphabetical, so the expected b, a, c can only come from walking it in
        // order and skipping null and the destroyed object.
        new GameObject("Starter").AddComponent<EnableOnStart>(e => e.objects = [b, null, gone, a, c]);
        Assert.False(a.ActiveSelf);
        Assert.Empty(order);

        Host.Frame(Dt);
        Assert.Equal(["b", "a", "c"], order);
        Assert.True(a.ActiveSelf && b.ActiveSelf && c.ActiveSelf);
    }

    [Fact]
    public void Destroy_this_removes_the_object()
    {
        var go = new GameObject("Popup");
        var child = new GameObject("Label");
        child.Transform.SetParent(go.Transform);
        var me = go.AddComponent<DestroyMe>();
        // A frame passes first to show that the component does nothing until it is called.
        Host.Frame(Dt);
        Assert.True(go.IsAlive());
        me.DestroyThis();
        // The object counts as gone straight after the call, with no frame between. The child is
        // checked after one more frame.
        Assert.False(go.IsAlive());
        Host.Frame(Dt);
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void A_holder_goes_in_the_frame_its_last_child_has_gone()
    {
        var holder = new GameObject("Ribbons");
        var first = new GameObject("first");
        var second = new GameObject("second");
        first.Transform.SetParent(holder.Transform);
        second.Transform.SetParent(holder.Transform);
        // The inactive child outlives the first one, so for three frames it alone keeps the
        // holder.
        second.SetActive(false);
        holder.AddComponent<DestroyIfNoChildren>();

        Host.Frames(3, Dt);
        EngineObject.Destroy(first);
        Host.Frames(3, Dt);
        // An inactive child is still a child.
        Assert.True(holder.IsAlive());

        EngineObject.Destroy(second);
        Host.Frame(Dt);
        Assert.False(holder.IsAlive());
    }

    [Fact]
    public void A_holder_with_no_children_goes_at_its_first_frame()
    {
        var holder = new GameObject("Empty");
        holder.AddComponent<DestroyIfNoChildren>();
        // The check waits for a frame, which leaves time to attach children after the component is
        // added.
        Assert.True(holder.IsAlive());
        Host.Frame(Dt);
        Assert.False(holder.IsAlive());
    }

    /// <summary>
    /// Builds an effect with a cycle of 0.2 s, 50 particles a second and a particle life of 0.5 s.
    /// The played flag is set to true on purpose: the component must clear it on being added, and
    /// only a frame that sees the effect playing may set it again.
    /// </summary>
    private static ParticleSystem Effect(bool playOnAwake, bool loop = false)
    {
        var go = new GameObject("Sparkles");
        var ps = go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = playOnAwake;
            p.Loop = loop;
            p.Duration = 0.2f;
            p.EmissionRate = 50f;
            p.StartLifetime = 0.5f;
        });
        go.AddComponent<ParticleSystemAutoDestroy>(a => a.played = true);
        return ps;
    }

    [Fact]
    public void An_effect_that_played_goes_once_its_last_particle_has_died()
    {
        var ps = Effect(playOnAwake: true);
        var auto = ps.GetComponent<ParticleSystemAutoDestroy>()!;
        Assert.False(auto.played);

        Host.Frame(Dt);
        Assert.True(auto.played);
        // The cycle is over after 0.2 s, but the particles born at its end live 0.5 s more: the object goes in the
        // first frame that finds them all dead, and not before.
        int frames = 0;
        // The cap of 200 frames ends the loop if the object is never removed, and the asserts
        // after it then fail.
        while (ps.GameObject.IsAlive() && frames < 200)
        {
            // This IsAlive is the particle system's own property, not the IsAlive() method that
            // tells whether an object still exists. It is read before the frame, because the frame
            // that starts with no particles left is the one that must remove the object.
            bool particlesLeft = ps.IsAlive;
            Host.Frame(Dt);
            frames++;
            Assert.Equal(particlesLeft, ps.GameObject.IsAlive());
        }
        // The last particles die at about 0.2 + 0.5 = 0.7 s; the range leaves room for the frame
        // step and for the first frame, which is not counted.
        Assert.InRange(frames * Dt, 0.5, 0.8);
        Assert.False(ps.GameObject.IsAlive());
    }

    [Fact]
    public void A_stopped_effect_goes_when_its_particles_have_died_not_when_it_stops()
    {
        var ps = Effect(playOnAwake: true, loop: true);
        // Five frames are 0.25 s, enough for particles to be alive at the stop. The 12 frames at
        // the end are 0.6 s, longer than a particle's life of 0.5 s.
        Host.Frames(5, Dt);
        ps.Stop();
        Host.Frame(Dt);
        Assert.True(ps.GameObject.IsAlive());
        Assert.True(ps.ParticleCount > 0);
        Host.Frames(12, Dt);
        Assert.False(ps.GameObject.IsAlive());
    }

    [Fact]
    public void A_looping_effect_stays()
    {
        var ps = Effect(playOnAwake: true, loop: true);
        // 100 frames are 5 s, or 25 cycles, so the end of a cycle alone must not remove a looping
        // effect.
        Host.Frames(100, Dt);
        Assert.True(ps.GameObject.IsAlive());
    }

    [Theory]
    // Never started.
    [InlineData(false)]
    // Started with the object but stopped before its first frame.
    [InlineData(true)]
    public void An_effect_stopped_before_it_ever_played_stays_until_it_plays(bool playOnAwake)
    {
        var ps = Effect(playOnAwake);
        ps.Stop();
        Host.Frames(100, Dt);
        Assert.True(ps.GameObject.IsAlive());
        Assert.False(ps.GetComponent<ParticleSystemAutoDestroy>()!.played);

        // Play and Stop with no frame between go unnoticed, so the object stays. The next round
        // puts one frame between them; that frame sees the effect playing, and the object may then
        // go.
        ps.Play();
        ps.Stop();
        Host.Frames(30, Dt);
        Assert.True(ps.GameObject.IsAlive());

        ps.Play();
        Host.Frame(Dt);
        ps.Stop();
        Host.Frames(30, Dt);
        Assert.False(ps.GameObject.IsAlive());
    }

    [Fact]
    public void Without_a_particle_system_nothing_is_removed()
    {
        var go = new GameObject("Plain");
        go.AddComponent<ParticleSystemAutoDestroy>();
        Host.Frames(10, Dt);
        Assert.True(go.IsAlive());
    }

    /// <summary>
    /// The rectangle comes first because MakeRoom looks it up while being added. The caller's
    /// configure runs last, so it can override the two places set here.
    /// </summary>
    private static MakeRoom Sliding(Vector2 at, Action<MakeRoom>? configure = null)
    {
        var go = new GameObject("Panel");
        go.AddComponent<RectTransform>(r => r.AnchoredPosition = at);
        return go.AddComponent<MakeRoom>(m =>
        {
            m.postionFull = new Vector2(1000f, 0f);
            m.positionSide = new Vector2(1000f, -300f);
            configure?.Invoke(m);
        });
    }

    [Fact]
    public void An_element_placed_elsewhere_slides_into_its_full_place_at_2000_units_a_second()
    {
        var room = Sliding(Vector2.Zero);
        Assert.Same(room.GetComponent<RectTransform>(), room.rt);
        // Before any frame the target is already the full place, and changed says that a slide is
        // due.
        Assert.Equal(new Vector2(1000f, 0f), room.targetPosition);
        Assert.True(room.changed);
        Assert.Equal(2000f, room.speed);

        // 2000 units a second are 100 a frame: 500 after five frames and 1000 after ten. Five more
        // frames show that it neither overshoots nor starts again.
        Host.Frames(5, Dt);
        Assert.Equal(new Vector2(500f, 0f), room.rt!.AnchoredPosition);
        Assert.True(room.changed);
        Host.Frames(5, Dt);
        Assert.Equal(new Vector2(1000f, 0f), room.rt.AnchoredPosition);
        Assert.False(room.changed);
        Host.Frames(5, Dt);
        Assert.Equal(new Vector2(1000f, 0f), room.rt.AnchoredPosition);
    }

    [Fact]
    public void Move_over_and_take_over_slide_between_the_two_places()
    {
        // Starts in its full place, so the first frame has no way to go and clears changed.
        var room = Sliding(new Vector2(1000f, 0f), m => m.speed = 600f);
        Host.Frame(Dt);
        Assert.False(room.changed);

        room.MoveOver();
        Assert.True(room.changed);
        // At 600 units a second a frame moves 30 units, so five frames cover half of the 300.
        // TakeOver then turns the slide round midway, and five frames lead back.
        Host.Frames(5, Dt);
        Assert.Equal(new Vector2(1000f, -150f), room.rt!.AnchoredPosition);
        room.TakeOver();
        Host.Frames(5, Dt);
        Assert.Equal(new Vector2(1000f, 0f), room.rt.AnchoredPosition);
        Assert.False(room.changed);

        room.MoveOver();
        Host.Frames(10, Dt);
        Assert.Equal(new Vector2(1000f, -300f), room.rt.AnchoredPosition);
        Assert.False(room.changed);
    }

    [Fact]
    public void Without_a_canvas_rectangle_the_slider_removes_itself()
    {
        var go = new GameObject("Plain");
        var room = go.AddComponent<MakeRoom>(m => m.postionFull = new Vector2(5f, 5f));
        Assert.False(room.IsAlive());
        // Calling the removed component must do no harm; the object itself stays alive.
        room.TakeOver();
        Host.Frames(3, Dt);
        Assert.True(go.IsAlive());
    }
}
