/*
 * Checks the sound side of the shell against a headless host whose clock moves only when a test
 * runs frames. Start builds a two-scene game, runs one frame so that the shell exists, and hands
 * back the host, the shell and its audio sources. The tests then call the shell's sound methods,
 * step frames and read the state of the sources. Indexes 0 to 2 are the effect sources and index 3
 * is the music source, an order the assertions depend on. The last two tests reach the shell
 * through the PlaySound component instead.
 */
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class AudioTests : ShellTestBase
{
    private static (HeadlessHost Host, Capsule Shell, List<AudioSource> Sources) Start(
        Action<Capsule>? configure = null,
        int seed = 12345,
        Dictionary<string, int>? stored = null)
    {
        // The second scene has no shell of its own, so a test can load it to see what the first
        // shell carries over. The shell exists only after the first frame, which is why that frame
        // runs before Capsule.instance is read. The caller owns the returned host and must dispose
        // it.
        var host = Host([WithShell("first", configure), Empty("second")], seed: seed, stored: stored);
        host.Frame(Dt);
        var shell = Capsule.instance!;
        return (host, shell, Sources(shell));
    }

    [Fact]
    public void The_shell_owns_three_effect_sources_and_a_music_source_none_looping()
    {
        var (host, _, sources) = Start();
        // A deconstruction cannot declare a using variable, so the host gets a second name here
        // just to be disposed when the test ends.
        using var h = host;

        Assert.Equal(4, sources.Count);
        Assert.All(sources, s => Assert.False(s.Loop));
        Assert.All(sources, s => Assert.Equal(1f, s.Volume));
        Assert.All(sources.Take(3), s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Four_effects_in_a_row_rotate_over_the_three_sources()
    {
        var (host, shell, sources) = Start();
        using var h = host;
        var clips = new[] { Clip("a"), Clip("b"), Clip("c"), Clip("d") };

        foreach (var clip in clips)
        {
            shell.PlaySound(clip, false);
        }

        // The fourth clip wraps round to source 0 and replaces clip a there, so source 0 counts
        // two plays and the others one. Taking a source does not depend on its being free: no
        // frame has run, so the earlier clips have had no time to end.
        Assert.Same(clips[3], sources[0].Clip);
        Assert.Same(clips[1], sources[1].Clip);
        Assert.Same(clips[2], sources[2].Clip);
        Assert.Equal([2, 1, 1], sources.Take(3).Select(s => s.PlayCount));
    }

    [Fact]
    public void The_same_clip_within_a_tenth_of_a_second_plays_once_and_a_different_one_plays_at_once()
    {
        var (host, shell, sources) = Start();
        using var h = host;
        var click = Clip("click");
        var other = Clip("other");

        shell.PlaySound(click, false);
        // The repeated click falls inside the 0.1 s limit and is dropped. The dropped call also
        // leaves the rotation where it was: the other clip lands on source 1, not on source 2.
        host.Frames(2, Dt); // 0.067 s
        shell.PlaySound(click, false);
        shell.PlaySound(other, false);

        Assert.Equal(1, sources[0].PlayCount);
        Assert.Same(other, sources[1].Clip);
        Assert.Equal(0, sources[2].PlayCount);

        // A gap of three frames, exactly 0.1 s, is already long enough for the same clip to be
        // accepted again, so the limit itself counts as allowed.
        host.Frames(3, Dt); // 0.1 s after "other"
        shell.PlaySound(other, false);
        Assert.Same(other, sources[2].Clip);
    }

    [Fact]
    public void With_sound_off_effects_play_muted_and_still_rotate()
    {
        var (host, shell, sources) = Start();
        using var h = host;
        shell.SoundOff();
        shell.PlaySound(Clip("a"), false);
        shell.PlaySound(Clip("b"), false);

        Assert.False(shell.sound);
        // Switching sound off mutes the effect sources instead of refusing the calls. Both clips
        // therefore still take a source and run, and SoundOn can lift the mute without starting
        // anything again. The music source has its own switch and stays unmuted.
        Assert.True(sources[0].Mute && sources[0].IsPlaying);
        Assert.True(sources[1].Mute && sources[1].IsPlaying);
        Assert.False(sources[3].Mute);

        shell.SoundOn();
        Assert.All(sources.Take(3), s => Assert.False(s.Mute));
    }

    [Fact]
    public void Sound_stored_off_mutes_the_effect_sources_at_creation()
    {
        var (host, _, sources) = Start(stored: new() { ["sound"] = 0 });
        using var h = host;

        Assert.All(sources.Take(3), s => Assert.True(s.Mute));
        Assert.False(sources[3].Mute);
    }

    /// <summary>
    /// Each song lasts one second, so running the host for 1.0 s moves the playlist on by one
    /// entry. The array is made anew on each call; a test that compares clips by reference must
    /// keep the array it gave to the shell.
    /// </summary>
    private static AudioClip[] Songs() => [Clip("song0", 1.0), Clip("song1", 1.0), Clip("song2", 1.0)];

    [Fact]
    public void A_playlist_starting_at_index_two_plays_two_zero_one_two()
    {
        // The first song is random; find a seed that starts at index 2.
        for (int seed = 1; seed < 200; seed++)
        {
            var songs = Songs();
            var (host, _, sources) = Start(c => c.musicClip = songs, seed);
            // Declared inside the loop, so the host of a rejected seed is disposed at the
            // continue, before the next seed creates its own host and shell.
            using var h = host;
            var mus = sources[3];
            if (!ReferenceEquals(mus.Clip, songs[2]))
            {
                continue;
            }
            var played = new List<int> { Array.IndexOf(songs, mus.Clip) };
            for (int i = 0; i < 3; i++)
            {
                // 1.0 s at the default step is 30 frames, the length of one song. Starting from 2,
                // the three samples must read 0, 1 and 2, which covers both the wrap at the end of
                // the array and the plain step forward.
                Run(host, 1.0);
                played.Add(Array.IndexOf(songs, mus.Clip));
                Assert.True(mus.IsPlaying);
            }
            Assert.Equal([2, 0, 1, 2], played);
            return;
        }
        Assert.Fail("no seed started the playlist at index 2");
    }

    [Fact]
    public void The_first_song_is_spread_over_the_playlist()
    {
        var firsts = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            var (host, _, sources) = Start(c => c.musicClip = Songs(), seed);
            using var h = host;
            // Songs are compared by name because each seed gets newly made clips. The names are
            // distinct, so three entries in the set mean that each playlist index came first at
            // least once within the 30 seeds.
            firsts.Add(sources[3].Clip!.Name);
        }
        Assert.Equal(3, firsts.Count);
    }

    [Fact]
    public void Music_stored_off_stops_the_source_and_the_playlist_never_advances()
    {
        var songs = Songs();
        var (host, shell, sources) = Start(c => c.musicClip = songs, stored: new() { ["music"] = 0 });
        using var h = host;
        var first = sources[3].Clip;

        // Three seconds is three song lengths, enough for a running playlist to move on several
        // times. The clip must still be the one picked at the start: it is assigned even while
        // music is off, and MusicOn then starts that same clip.
        Run(host, 3.0);

        Assert.False(shell.music);
        Assert.False(sources[3].IsPlaying);
        Assert.Same(first, sources[3].Clip);

        shell.MusicOn();
        Assert.True(sources[3].IsPlaying);
        Assert.Same(first, sources[3].Clip);
    }

    [Fact]
    public void Music_off_stops_the_source()
    {
        var (host, shell, sources) = Start(c => c.musicClip = Songs());
        using var h = host;
        Assert.True(sources[3].IsPlaying);

        shell.MusicOff();

        Assert.False(shell.music);
        Assert.False(sources[3].IsPlaying);
    }

    [Fact]
    public void Muting_the_music_keeps_the_switch_and_the_song()
    {
        var songs = Songs();
        var (host, shell, sources) = Start(c => c.musicClip = songs);
        using var h = host;
        var first = sources[3].Clip;

        // Muting is separate from the music switch: shell.music stays true. Half a second is
        // shorter than a song, so the clip has no reason to change during the wait.
        shell.MusicMute(true);
        Run(host, 0.5);

        Assert.True(shell.music);
        Assert.True(sources[3].Mute);
        Assert.Same(first, sources[3].Clip);
        shell.MusicMute(false);
        Assert.False(sources[3].Mute);
    }

    [Fact]
    public void An_empty_playlist_plays_nothing_and_next_song_does_nothing()
    {
        var (host, shell, sources) = Start();
        using var h = host;

        // With no musicClip set there is no song to pick, so both the explicit call and the frames
        // after it must leave the source without a clip.
        shell.NextSong();
        Run(host, 1.0);

        Assert.Null(sources[3].Clip);
        Assert.False(sources[3].IsPlaying);
    }

    [Fact]
    public void Ducking_under_a_three_second_effect_silences_the_music_between_a_quarter_and_two_and_three_quarter_seconds()
    {
        // The 60 s song outlasts the test, so the playlist cannot move on and what is measured is
        // the volume change alone.
        var (host, shell, sources) = Start(c => c.musicClip = [Clip("long song", 60)]);
        using var h = host;
        var mus = sources[3];
        var volumes = new List<(double T, float V)>();
        double t0 = Twofold.Engine.Timing.Time.Now;

        shell.PlaySound(Clip("fanfare", 3.0), true);
        // A hundred frames cover about 3.33 s, past the end of the 3 s effect. The volume is
        // sampled after each frame together with the time since the effect began.
        for (int i = 0; i < 100; i++)
        {
            host.Frame(Dt);
            volumes.Add((Twofold.Engine.Timing.Time.Now - t0, mus.Volume));
        }

        // The fade out takes about 0.25 s and the fade in starts about 0.25 s before the effect
        // ends. The checked ranges leave small gaps around those moments because a fade can only
        // change on a frame, 0.033 s apart.
        Assert.All(volumes.Where(v => v.T is > 0.27 and < 2.75), v => Assert.Equal(0f, v.V));
        Assert.All(volumes.Where(v => v.T < 0.2), v => Assert.True(v.V > 0f));
        Assert.All(volumes.Where(v => v.T is > 2.8 and < 2.95), v => Assert.True(v.V is > 0f and < 1f));
        Assert.All(volumes.Where(v => v.T >= 3.05), v => Assert.Equal(1f, v.V));
        Assert.True(mus.IsPlaying);
    }

    [Fact]
    public void Ducking_under_a_short_effect_goes_straight_from_fade_out_to_fade_in()
    {
        var (host, shell, sources) = Start(c => c.musicClip = [Clip("long song", 60)]);
        using var h = host;
        var mus = sources[3];
        shell.PlaySound(Clip("blip", 0.2), true);

        // Eight steps of 4/30 take the volume down, the next eight bring it back: no silence in between.
        host.Frames(7, Dt);
        // Seven frames alone would give 7 x 4/30 = 0.93 and leave some volume. Reaching zero here
        // means that the first of the eight steps was already taken during the PlaySound call.
        Assert.Equal(0f, mus.Volume);
        host.Frame(Dt);
        Assert.True(mus.Volume > 0f);
        host.Frames(8, Dt);
        Assert.Equal(1f, mus.Volume);
    }

    [Fact]
    public void The_effect_fade_leaves_every_effect_source_stopped_at_full_volume()
    {
        var (host, shell, sources) = Start();
        using var h = host;
        // Five-second clips cannot end by themselves within the 0.4 s this test runs, so the stop
        // seen below comes from the fade.
        shell.PlaySound(Clip("a", 5), false);
        shell.PlaySound(Clip("b", 5), false);
        shell.PlaySound(Clip("c", 5), false);

        shell.VolumeSlide();
        host.Frames(3, Dt);
        Assert.All(sources.Take(3), s => Assert.True(s.Volume is > 0f and < 1f));
        Assert.All(sources.Take(3), s => Assert.True(s.IsPlaying));

        // Together with the three frames above this makes 0.4 s. The fade stops the sources and
        // then leaves their volume at 1, not at 0, so that the next effect played on them can be
        // heard.
        Run(host, 0.3);
        Assert.All(sources.Take(3), s => Assert.False(s.IsPlaying));
        Assert.All(sources.Take(3), s => Assert.Equal(1f, s.Volume));
    }

    [Fact]
    public void The_music_keeps_playing_across_a_scene_load()
    {
        var (host, _, sources) = Start(c => c.musicClip = [Clip("long song", 60)]);
        using var h = host;
        // IsPlaying alone would also be true if the load had restarted the song. An unchanged play
        // count shows that it went on without a break.
        int plays = sources[3].PlayCount;

        Twofold.Engine.Scenes.SceneManager.LoadScene(1);
        host.Frame(Dt);

        Assert.True(sources[3].IsPlaying);
        Assert.Equal(plays, sources[3].PlayCount);
    }

    [Fact]
    public void The_play_sound_component_plays_its_clip_on_its_first_frame_or_after_its_delay()
    {
        var now = Clip("now");
        var later = Clip("later");
        var never = Clip("never");
        using var host = Host([WithShell("first", more: () =>
        {
            new GameObject("now").AddComponent<PlaySound>(p => p.clip = now);
            new GameObject("later").AddComponent<PlaySound>(p => { p.clip = later; p.delay = 0.5f; });
            new GameObject("never").AddComponent<PlaySound>(p => { p.clip = never; p.playOnWake = false; });
        })]);
        host.Frame(Dt);
        var sources = Sources(Capsule.instance!);
        Assert.Same(now, sources[0].Clip);
        Assert.Null(sources[1].Clip);

        // The delayed component gets its turn within these 15 frames and takes source 1, the next
        // in the rotation after the clip that played on the first frame.
        Run(host, 0.5);

        Assert.Same(later, sources[1].Clip);
        Assert.DoesNotContain(sources, s => ReferenceEquals(s.Clip, never));
    }

    [Fact]
    public void The_play_sound_component_without_a_shell_or_a_clip_plays_nothing()
    {
        PlaySound? orphan = null;
        using var host = Host([Scene("first", () =>
        {
            MainCamera();
            orphan = new GameObject("orphan").AddComponent<PlaySound>(p => p.clip = Clip("x"));
            new GameObject("silent").AddComponent<PlaySound>();
        })]);
        host.Frames(2, Dt);

        // Play is called directly as well, since the component's own start is not the only way in.
        // With no shell in the scene it must neither create an audio source nor log a line.
        orphan!.Play();

        Assert.Empty(EngineObject.FindObjectsOfType<AudioSource>());
        Assert.Empty(host.LogLines);
    }
}
