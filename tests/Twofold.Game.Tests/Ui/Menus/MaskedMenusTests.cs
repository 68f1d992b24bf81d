/*
 * Checks panels whose animated parts come in one by one, each after its own delay. The Host helper
 * builds a scene with one panel per spec, and the tests then show, hide or destroy things, step
 * frames of 0.05 s and read the visible parameter on each part's animator. Panels also enter the
 * static list MaskedMenus.menusList, which HideAll works on. Delays count from Show, so the frame
 * that Host itself runs does not shorten them.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Tests.Ui.Menus;

public sealed class MaskedMenusTests : ProgressTestBase
{
    /// <summary>
    /// Hides the inherited constant. At this step a delay of 0.1 s is two frames, which the
    /// expected frame numbers below rely on.
    /// </summary>
    private new const double Dt = 0.05;

    [Fact]
    public void A_part_hidden_before_its_delay_never_comes_in()
    {
        using var host = Host(out var panels, (startHidden: true, delays: [0.1f, 0.2f, 0.3f]));
        var panel = panels[0];
        var parts = Parts(panel);
        var history = parts.Select(_ => new List<bool>()).ToList();

        panel.Show();
        // Twelve frames cover 0.6 s, well past the longest delay of 0.3 s, so a part that ignored
        // the hide would have time to show up.
        for (int frame = 0; frame < 12; frame++)
        {
            host.Frame(Dt);
            // 0.15 s after the show: the first part came in at 0.1 s, the other two still wait.
            if (frame == 2)
            {
                panel.Hide();
            }
            // Recorded after the hide, so the entry for frame 2 already holds the hidden state:
            // the first part reads false, true, false.
            for (int i = 0; i < parts.Count; i++)
            {
                history[i].Add(parts[i].GetBool(MenuManager.VisibleParameter));
            }
        }

        Assert.Equal([false, true, false], history[0].Take(3));
        Assert.DoesNotContain(true, history[0].Skip(3));
        Assert.DoesNotContain(true, history[1]);
        Assert.DoesNotContain(true, history[2]);
        Assert.False(panel.isVisible);
    }

    [Fact]
    public void Each_part_comes_in_after_its_own_delay()
    {
        using var host = Host(out var panels, (startHidden: true, delays: [0.1f, 0.2f, 0.3f]));
        var parts = Parts(panels[0]);

        panels[0].Show();
        var arrivals = new int[parts.Count];
        for (int frame = 1; frame <= 10; frame++)
        {
            host.Frame(Dt);
            for (int i = 0; i < parts.Count; i++)
            {
                // Keeps only the first frame a part is seen in. Frames count from 1, so 0 can
                // stand for a part that has not arrived.
                if (arrivals[i] == 0 && parts[i].GetBool(MenuManager.VisibleParameter))
                {
                    arrivals[i] = frame;
                }
            }
        }

        // The delays divided by the step: 0.1, 0.2 and 0.3 s at 0.05 s per frame.
        Assert.Equal([2, 4, 6], arrivals);
        Assert.True(panels[0].isVisible);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void A_new_panel_hides_or_shows_its_parts(bool startHidden, bool shown, bool visibleFlag)
    {
        using var host = Host(out var panels, (startHidden, delays: [0f, 0.05f]));
        host.Frames(4, Dt);

        Assert.All(Parts(panels[0]), a =>
        {
            Assert.True(a.HasParameter(MenuManager.VisibleParameter));
            Assert.Equal(shown, a.GetBool(MenuManager.VisibleParameter));
        });
        Assert.Equal(visibleFlag, panels[0].isVisible);
    }

    [Fact]
    public void Hide_all_hides_every_living_panel_and_a_destroyed_one_leaves_the_list()
    {
        using var host = Host(out var panels, (startHidden: false, delays: [0f]), (startHidden: false, delays: [0f]), (startHidden: false, delays: [0f]));
        host.Frames(2, Dt);
        // The list holds the panels in the order they were created.
        Assert.Equal(panels, MaskedMenus.menusList);

        EngineObject.Destroy(panels[1].GameObject);
        // Gives the destruction a frame to take effect before HideAll runs and the list is
        // compared.
        host.Frame(Dt);
        MaskedMenus.HideAll();

        Assert.Equal([panels[0], panels[2]], MaskedMenus.menusList);
        Assert.False(Parts(panels[0])[0].GetBool(MenuManager.VisibleParameter));
        Assert.False(Parts(panels[2])[0].GetBool(MenuManager.VisibleParameter));
        Assert.False(panels[0].isVisible);
    }

    [Fact]
    public void Entries_without_an_animator_and_a_panel_without_entries_are_skipped()
    {
        using var host = Host(out var panels, (startHidden: true, delays: [0.05f]));
        // One entry lacks its animator and the other is null itself. With startHidden off, the
        // panel also meets these holes while it starts, not just in the calls below.
        var holes = new GameObject("Holes").AddComponent<MaskedMenus>(m =>
        {
            m.startHidden = false;
            m.menuComponents = [new AnimatorDelay { anim = null, delay = 0 }, null!];
        });
        var empty = new GameObject("Empty").AddComponent<MaskedMenus>(m => m.menuComponents = null);

        host.Frames(3, Dt);
        holes.Hide();
        empty.Show();
        empty.Hide();
        // Covers all three panels at once; that none of these calls throws is part of what is
        // tested.
        MaskedMenus.HideAll();

        Assert.False(holes.isVisible);
        Assert.False(empty.isVisible);
        // The panel from Host plus the two made here: panels with nothing to animate are listed as
        // well.
        Assert.Equal(3, MaskedMenus.menusList!.Count);
    }

    [Fact]
    public void A_part_destroyed_while_it_waits_is_not_touched()
    {
        using var host = Host(out var panels, (startHidden: true, delays: [0.1f]));
        var part = Parts(panels[0])[0];

        panels[0].Show();
        EngineObject.Destroy(part.GameObject);
        // Four frames are 0.2 s, twice the delay, so the moment at which the destroyed part was
        // due has passed. As it was the only part, the panel never becomes visible.
        host.Frames(4, Dt);

        Assert.False(panels[0].isVisible);
    }

    /// <summary>
    /// Only for panels whose entries all have an animator, such as those built by Host.
    /// </summary>
    private static List<Animator> Parts(MaskedMenus panel) => panel.menuComponents!.Select(e => e.anim!).ToList();

    private static HeadlessHost Host(out List<MaskedMenus> panels, params (bool startHidden, float[] delays)[] specs)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local list and
        // it is handed out at the end.
        var made = new List<MaskedMenus>();
        var host = HeadlessHost.Create([new SceneDefinition("panels", () =>
        {
            Fixtures.MainCamera();
            for (int p = 0; p < specs.Length; p++)
            {
                var spec = specs[p];
                var entries = spec.delays.Select((d, i) => new AnimatorDelay
                {
                    anim = new GameObject($"Panel {p} part {i}").AddComponent<Animator>(),
                    delay = d,
                }).ToArray();
                // The settings are applied in the callback of AddComponent, with the parts already
                // made, so the panel has its entries and its start state from the beginning.
                made.Add(new GameObject("Panel " + p).AddComponent<MaskedMenus>(m =>
                {
                    m.startHidden = spec.startHidden;
                    m.menuComponents = entries;
                }));
            }
        })]);
        // Callers index the panels as soon as this returns, so the scene must have been built by
        // then.
        host.Frame(Dt);
        panels = made;
        return host;
    }
}
