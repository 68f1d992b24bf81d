/*
 * Checks a single spot and its counterpart on the other board: how they link, how a find fades
 * both markers in, and how a hint flashes one marker in and out. SpotScene supplies the level and
 * the lookups by board and name, and tests then call Clicked or ShowHint directly and step the
 * host frame by frame. Because fades advance once a frame, marker alpha can be predicted for a
 * given frame, and most checks compare it with such a value. Calls take effect at once on the
 * found flag and the marker's enabled state, while the alpha starts from 0 and moves with later
 * frames.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Shell;
using static Twofold.Game.Tests.Gameplay.SpotScene;

namespace Twofold.Game.Tests.Gameplay;

public sealed class DifferenceTests
{
    // 0.4 s of fade at 0.05 s a frame: eight frames a fade.
    private const int FadeFrames = 8;
    /// <summary>
    /// The alpha gained in one frame of a default fade: 1 / 8 = 0.125.
    /// </summary>
    private const float Step = 1f / FadeFrames;
    /// <summary>
    /// Allows for rounding in the middle of a fade. End values are mostly compared without it,
    /// because a fade must land exactly on 0 or 1.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Each_copy_links_to_the_other_and_starts_hidden_with_its_colour_kept()
    {
        using var host = Start(["tree", "cloud"]);

        foreach (var name in new[] { "tree", "cloud" })
        {
            var top = Top(name);
            var bottom = Bottom(name);
            Assert.Same(bottom, top.pairing);
            Assert.Same(top, bottom.pairing);
            foreach (var spot in new[] { top, bottom })
            {
                Assert.False(spot.found);
                Assert.False(Marker(spot).Enabled);
                // The colour channels survive and just the alpha is cleared, so a later fade can
                // bring back the full tint by changing alpha alone.
                Assert.Equal(Tint.WithAlpha(0f), Marker(spot).Color);
            }
        }
    }

    [Theory]
    [InlineData(Difference.loc1)]
    [InlineData(Difference.loc2)]
    public void A_find_on_either_copy_marks_both_and_fades_both_in(string tappedBoard)
    {
        using var host = Start(["tree", "cloud"]);
        var tapped = Spot(tappedBoard, "tree");
        var other = tapped.pairing!;
        Particles(tapped, "Hint").Play();
        Particles(other, "Hint").Play();

        tapped.Clicked(false);

        // No frame has run since the tap. The found flags, the enabled markers and the particle
        // changes must already be in place on both copies, with the markers still fully clear.
        foreach (var spot in new[] { tapped, other })
        {
            Assert.True(spot.found);
            Assert.True(Marker(spot).Enabled);
            Assert.Equal(0f, Alpha(spot));
            Assert.True(Particles(spot, "Found").IsPlaying);
            Assert.False(Particles(spot, "Hint").IsEmitting);
        }
        Assert.False(Top("cloud").found);
        Assert.False(Bottom("cloud").found);

        // Four of the eight frames: 4 x 0.125 = 0.5 on both copies, which shows that the pair
        // fades in step.
        host.Frames(FadeFrames / 2, Dt);
        Assert.Equal(0.5f, Alpha(tapped), Tolerance);
        Assert.Equal(0.5f, Alpha(other), Tolerance);

        host.Frames(FadeFrames / 2, Dt);
        Assert.Equal(Tint, Marker(tapped).Color);
        Assert.Equal(Tint, Marker(other).Color);

        // Runs well past the end of the fade, to show that nothing moves the markers after they
        // are full.
        host.Frames(20, Dt);
        Assert.Equal(1f, Alpha(tapped));
        Assert.Equal(1f, Alpha(other));
        Assert.False(Marker(Top("cloud")).Enabled);
    }

    /// <summary>
    /// The frame count is the duration divided by the 0.05 s step: 0.3 / 0.05 = 6. Rounding in the
    /// summed time must not cost an extra frame, so the marker is still below 1 one frame earlier
    /// and exactly 1 on the last.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 8)]
    [InlineData(0.3f, 6)]
    [InlineData(0.1f, 2)]
    public void A_fade_ends_on_the_frame_its_duration_is_up(float duration, int frames)
    {
        using var host = Start(["tree"], configure: d => d.transitionSpeed = duration);
        var spot = Top("tree");

        spot.Clicked(false);
        host.Frames(frames - 1, Dt);
        Assert.True(Alpha(spot) < 1f);
        host.Frame(Dt);

        Assert.Equal(1f, Alpha(spot));
    }

    [Fact]
    public void A_spot_without_a_counterpart_is_found_and_flashed_alone()
    {
        using var host = Start(["tree"], topOnly: ["lonely"]);
        var lonely = Top("lonely");
        Assert.Null(lonely.pairing);

        // Eight frames bring the flash to its peak, just before it would turn back down. The find
        // that follows must then end at 1 rather than follow the flash to 0.
        lonely.ShowHint();
        host.Frames(FadeFrames, Dt);
        Assert.Equal(1f, Alpha(lonely));
        Assert.False(Marker(Top("tree")).Enabled);
        Assert.False(Marker(Bottom("tree")).Enabled);

        lonely.Clicked(false);
        host.Frames(FadeFrames, Dt);
        Assert.True(lonely.found);
        Assert.Equal(1f, Alpha(lonely));
        Assert.False(Top("tree").found);
        Assert.False(Bottom("tree").found);
    }

    [Fact]
    public void A_link_set_by_the_scene_stays_when_the_other_board_has_no_such_spot_or_no_spot_component()
    {
        var scene = new SceneDefinition("level", () =>
        {
            var (top, bottom) = Boards();
            var spare = AddSpot(new GameObject("Spare").Transform, "spare");
            // Neither spot finds a usable counterpart: "kept" has no namesake on the bottom board,
            // and the namesake of "plain" carries no Difference. In both cases the preset link
            // must survive the search.
            AddSpot(top, "kept", d => d.pairing = spare);
            AddSpot(top, "plain", d => d.pairing = spare);
            // Something named like the counterpart of "plain", but not a spot.
            new GameObject("plain").Transform.SetParent(bottom, worldPositionStays: false);
        });
        using var host = HeadlessHost.Create([scene]);
        host.Frame(Dt);
        var spare = GameObject.Find("spare")!.GetComponent<Difference>()!;

        Assert.Same(spare, Top("kept").pairing);
        Assert.Same(spare, Top("plain").pairing);
        Assert.Null(spare.pairing);

        // The preset link works like one made by name: a find on "kept" also marks the spare, even
        // though the spare has no link back.
        Top("kept").Clicked(false);
        Assert.True(spare.found);
    }

    [Fact]
    public void A_hint_flashes_the_marker_in_and_out_once_and_leaves_it_enabled_and_clear()
    {
        using var host = Start(["tree"]);
        var spot = Top("tree");

        spot.ShowHint();
        Assert.True(Marker(spot).Enabled);
        Assert.Equal(0f, Alpha(spot));
        Assert.Equal(0f, Alpha(Bottom("tree")));

        var seen = new List<float>();
        // 20 frames: 16 for the whole flash and 4 more to see that the marker then stays clear.
        for (int i = 0; i < 2 * FadeFrames + 4; i++)
        {
            host.Frame(Dt);
            seen.Add(Alpha(spot));
        }

        // Up in eight steps to 1, then the fade-out starts from that frame and comes down in eight more.
        for (int k = 1; k <= FadeFrames; k++)
        {
            // seen[0] is the first frame after the call. For k = 1 the way up gives seen[0] =
            // 0.125 and the way down seen[8] = 0.875; for k = 8 they give seen[7] = 1 and seen[15]
            // = 0.
            Assert.Equal(k * Step, seen[k - 1], Tolerance);
            Assert.Equal(1f - (k * Step), seen[FadeFrames + k - 1], Tolerance);
        }
        Assert.All(seen.Skip(2 * FadeFrames), a => Assert.Equal(0f, a));
        Assert.True(Marker(spot).Enabled);
        Assert.Equal(Tint.WithAlpha(0f), Marker(spot).Color);
        Assert.False(spot.found);
        Assert.False(Marker(Bottom("tree")).Enabled);
    }

    [Fact]
    public void A_hint_restarts_the_hint_particles_from_their_beginning()
    {
        using var host = Start(["tree"]);
        var spot = Top("tree");
        var hint = Particles(spot, "Hint");
        hint.Play();
        // Ten frames are 0.5 s, enough to move the effect clearly away from its beginning. Without
        // that, a time of 0 after the hint would not prove a restart.
        host.Frames(10, Dt);
        Assert.True(hint.Time > 0.4f);

        spot.ShowHint();

        Assert.True(hint.IsPlaying);
        Assert.Equal(0f, hint.Time);
    }

    [Fact]
    public void A_hint_on_a_found_spot_restarts_its_particles_and_leaves_the_marker_shown()
    {
        using var host = Start(["tree"]);
        var spot = Top("tree");
        spot.Clicked(false);
        host.Frames(FadeFrames, Dt);
        var hint = Particles(spot, "Hint");
        Assert.False(hint.IsPlaying);

        spot.ShowHint();

        Assert.True(hint.IsPlaying);
        // 18 frames outlast a full flash of 16, so a flash wrongly started on the found spot would
        // show as a dip in alpha at some point.
        for (int i = 0; i < 2 * FadeFrames + 2; i++)
        {
            Assert.Equal(1f, Alpha(spot));
            host.Frame(Dt);
        }
        Assert.Equal(1f, Alpha(spot));
        Assert.True(Marker(spot).Enabled);
    }

    [Theory]
    [InlineData(3)] // during the fade-in half
    [InlineData(FadeFrames + 3)] // during the fade-out half
    public void A_find_during_a_flash_stops_the_flash_at_once_and_fades_in_from_clear(int flashFrames)
    {
        using var host = Start(["tree"]);
        var spot = Bottom("tree");
        int frame = 0;
        // The find comes on the frame after flashFrames. For 3 the flash stood at 0.375 and would
        // next show 0.5; for 11 it stood at 0.625 and would also show 0.5. The find frame must
        // show 0 in both cases.
        int findFrame = flashFrames + 1;
        var alphas = new List<float>();
        // The board controller finds spots in its per-frame pass, before the routines of that frame resume.
        var probe = new GameObject("Controller").AddComponent<Probe>();
        probe.OnUpdate = () =>
        {
            if (++frame == findFrame)
            {
                spot.Clicked(false);
            }
        };
        // Sampled late in the frame, after the routines have resumed, so a flash that was still
        // alive would have overwritten the cleared alpha by now. alphas[n - 1] belongs to frame n.
        probe.OnLateUpdate = () => alphas.Add(Alpha(spot));

        spot.ShowHint();
        // Covers the flash, the find frame, the eight fade frames and 20 more, in which a leftover
        // flash would pull the marker down again.
        host.Frames(flashFrames + 1 + FadeFrames + 20, Dt);

        Assert.True(spot.found);
        // The find frame shows the clear marker the fade-in starts from, not the flash's value.
        Assert.Equal(0f, alphas[findFrame - 1]);
        for (int k = 1; k <= FadeFrames; k++)
        {
            Assert.Equal(k * Step, alphas[findFrame - 1 + k], Tolerance);
        }
        Assert.All(alphas.Skip(findFrame + FadeFrames), a => Assert.Equal(1f, a));
        Assert.Equal(1f, Alpha(spot.pairing!));
    }

    [Theory]
    [InlineData(0f, Dt)]
    [InlineData(0f, 0.0)] // a step on which the clock stands still: no 0 / 0
    [InlineData(-1f, Dt)]
    public void A_fade_without_duration_completes_at_its_first_step(float duration, double step)
    {
        using var host = Start(["tree", "cloud"], configure: d => d.transitionSpeed = duration);
        var hinted = Top("cloud");
        var found = Top("tree");

        hinted.ShowHint();
        found.Clicked(false);
        Assert.Equal(0f, Alpha(found));

        // One step completes a whole fade: the found pair is full for good, while the hinted
        // marker is just at the top of its flash and needs the second step to come down.
        host.Frame(step);
        Assert.Equal(1f, Alpha(found));
        Assert.Equal(1f, Alpha(found.pairing!));
        Assert.Equal(1f, Alpha(hinted));

        host.Frame(step);
        Assert.Equal(0f, Alpha(hinted));
        host.Frames(5, Dt);
        Assert.Equal(1f, Alpha(found));
        Assert.Equal(0f, Alpha(hinted));
        Assert.True(Marker(hinted).Enabled);
    }

    [Fact]
    public void Two_hints_in_quick_succession_overlap_and_never_push_the_marker_past_full()
    {
        using var host = Start(["tree"]);
        var spot = Top("tree");

        spot.ShowHint();
        // The first flash is at 0.375 here. The second hint puts the marker back to 0, and the
        // first flash is left running.
        host.Frames(3, Dt);
        spot.ShowHint();
        Assert.Equal(0f, Alpha(spot));

        float highest = 0f;
        var seen = new List<float>();
        for (int i = 0; i < 3 * FadeFrames; i++)
        {
            host.Frame(Dt);
            seen.Add(Alpha(spot));
            highest = Math.Max(highest, Alpha(spot));
        }

        Assert.Equal(1f, highest);
        // Both flashes wrote: the first one (started earlier, resumed first) is overwritten by the second each
        // frame, so the marker follows the second flash, which reaches full three frames after the first.
        Assert.Equal(1f, seen[FadeFrames - 1]);
        // 24 frames are enough for both flashes to finish, the second one needing 16 from its
        // start.
        Assert.Equal(0f, seen[^1]);
        Assert.True(Marker(spot).Enabled);
    }

    [Fact]
    public void A_spot_without_a_marker_sprite_or_effects_is_still_found_and_hinted()
    {
        using var host = Start(["tree"], particles: false, sprites: false);
        var spot = Top("tree");

        // The find lands in the middle of the hint, so starting, stopping and fading are all run
        // with nothing to draw. The link and the found flags must not depend on the marker.
        spot.ShowHint();
        host.Frames(3, Dt);
        spot.Clicked(false);
        host.Frames(2 * FadeFrames, Dt);

        Assert.True(spot.found);
        Assert.True(spot.pairing!.found);
        Assert.Null(spot.GetComponent<SpriteRenderer>());
    }
}
