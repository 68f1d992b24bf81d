/*
 * Plays a level in a game rig until its time runs out, then drives the review of the missed
 * differences and the flicker that swaps the two pictures. Lost builds that finished state and
 * PressReview opens the review from the end screen; the order matters, because the flicker does
 * not start while the lose screen covers the boards. One test serves its level from an edited
 * cache entry, and the last leaves the level running to show that both features then stay off.
 * Game objects are reached through static instances, so each test builds and disposes its own rig.
 */
using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>After a level: the review walks through the differences not found, says what each changed, and counts nothing.</summary>
public sealed class LevelReviewTests
{
    /// <summary>
    /// Needs more than two differences, since one test finds two and then clicks the first of the
    /// rest.
    /// </summary>
    private const int Level = 9;

    /// <summary>
    /// Finds the first spots in the order ReadSpots gives, then lets the clock run out. Callers
    /// rely on that order: with found at 2, the missed ones are spots.Skip(2). The number must stay
    /// below the level's difference count, or the lose-screen check fails. The caller disposes the
    /// rig.
    /// </summary>
    private static GameRig Lost(int found, bool reducedMotion = false)
    {
        // Two minutes: the shortest limit, so the level is lost by time in the test.
        var rig = new GameRig(GameScenes.LevelIndex("C1", Level), consent: true, before: h =>
        {
            h.Prefs.SetInt("timerMax", 120);
            h.Prefs.SetInt(Game.Shell.PlayerSettings.ReducedMotionKey, reducedMotion ? 1 : 0);
        });
        rig.Run(2.0);
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        foreach (var spot in LevelScene.ReadSpots("C1", Level).Take(found))
        {
            rig.Click(GameRig.OnScreen(top, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position));
        }
        // Longer than the whole 120 s limit, so the time is up even if none of the earlier seconds
        // counted.
        rig.Run(125);
        Assert.True(DifferenceController.instance!.gameOver);
        Assert.True(GameObject.Find(EndScreenPrefab.LoseName)!.ActiveInHierarchy);
        return rig;
    }

    /// <summary>
    /// Clicks the lose screen's review button, or the win screen's when the first is not found,
    /// through the interface camera and not the board camera. Half a second then lets the game
    /// react before callers read the review.
    /// </summary>
    private static void PressReview(GameRig rig)
    {
        var button = GameObject.Find($"/{EndScreenPrefab.LoseName}/{EndScreenPrefab.ReviewName}") ?? GameObject.Find($"/{EndScreenPrefab.WinName}/{EndScreenPrefab.ReviewName}");
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button!.Transform.Position));
        rig.Run(0.5);
    }

    [Fact]
    public void After_a_loss_the_review_shows_exactly_the_differences_not_found_with_what_each_changed()
    {
        using var rig = Lost(found: 2);
        var spots = LevelScene.ReadSpots("C1", Level);
        var review = LevelReview.instance!;

        PressReview(rig);

        Assert.True(review.active);
        // Passes when Find returns nothing as well as when it returns an inactive screen: either
        // way the lose screen no longer shows.
        Assert.False(GameObject.Find(EndScreenPrefab.LoseName)?.ActiveInHierarchy ?? false);
        var unfound = spots.Skip(2).ToList();
        Assert.Equal(unfound.Select(s => s.Name), review.Shown.Select(d => d.GameObject.Name));
        var lang = Game.Localisation.LangManager.instance!;
        for (int i = 0; i < unfound.Count; i++)
        {
            Assert.Equal(unfound[i].Change, review.Shown[i].change);
            Assert.NotEqual(ChangeKind.Unknown, review.Shown[i].change);
            // With five missed, the first line starts "C1-9 · 1 / 5": the total is the missed
            // count, not the level's.
            Assert.Equal($"C1-{Level} · {i + 1} / {unfound.Count} · {lang.GetString(LevelReview.LabelKey(unfound[i].Change))}", review.Line);
            // The one shown is ringed on both copies; the found ones dimly.
            Assert.True(review.Shown[i].GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(review.Shown[i].pairing!.GetComponent<SpriteRenderer>()!.Enabled);
            rig.Host.Input.TapAction(InputAction.Right);
            rig.Run(0.3);
        }
        // Right was tapped once per entry, so the index has passed the last one and wrapped to 0;
        // the Left below wraps from 0 back to the last.
        Assert.Equal(0, review.index);
        rig.Host.Input.TapAction(InputAction.Left);
        rig.Run(0.3);
        Assert.Equal(unfound.Count - 1, review.index);

        // Every label is the player's own language, never a key.
        foreach (var change in Enum.GetValues<ChangeKind>())
        {
            Assert.NotEqual(LevelReview.LabelKey(change), lang.GetString(LevelReview.LabelKey(change)));
        }

        // Taps in review find nothing, and Back ends it with the lose screen back and no win anywhere.
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        rig.Click(GameRig.OnScreen(top, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{unfound[0].Name}")!.Transform.Position));
        Assert.False(review.Shown[0].found);
        rig.Host.Input.TapAction(InputAction.Back);
        rig.Run(0.5);
        Assert.False(review.active);
        Assert.True(GameObject.Find(EndScreenPrefab.LoseName)!.ActiveInHierarchy);
        Assert.False(GameData.instance!.IsLevelDone(Level));
        // The single recorded play is still the loss: neither the review nor the tap in it added a
        // play or turned it into a win.
        Assert.False(Assert.Single(GameData.instance.History.Plays).Won);
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void Each_kind_of_change_the_generator_makes_is_named_in_the_review()
    {
        // A level of seven differences (the last set), its spots marked with every change a generated level can
        // carry and one from before the changes were kept, served from a cache entry as the game would read it.
        const int level = 120;
        using var folder = new TempFolder("twofold-review-kinds");
        var cache = new Art.Caching.LevelArtCache(folder.Path);
        var real = cache.Get("C1", level);
        ChangeKind[] kinds = [ChangeKind.Colour, ChangeKind.Removed, ChangeKind.Added, ChangeKind.Mirrored, ChangeKind.Resized, ChangeKind.Pattern, ChangeKind.Unknown];
        // Guards the indexing below: kinds[i] would run out of range if the level had more
        // differences than kinds, and some kinds would go untested if it had fewer.
        Assert.Equal(kinds.Length, real.Differences.Count);
        var marked = real with { Differences = [.. real.Differences.Select((d, i) => d with { Change = kinds[i] })] };
        File.WriteAllBytes(cache.PathOf("C1", level), Art.Caching.LevelArtFile.Write(marked, Art.Generation.LevelGenerator.Version));

        // A fresh cache object over the same folder has to read the overwritten file, not a level
        // the first object might still hold.
        using var rig = new GameRig(GameScenes.LevelIndex("C1", level), consent: true, ahead: new Art.LevelPictureProvider(new Art.Caching.LevelArtCache(folder.Path)),
            before: h => h.Prefs.SetInt("timerMax", 120));
        // Nothing is clicked, so all seven differences are missed and the review lists them in the
        // order of kinds.
        rig.Run(125);
        PressReview(rig);

        var review = LevelReview.instance!;
        var lang = Game.Localisation.LangManager.instance!;
        var seen = new List<string>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // Read before Right moves on, so entry i belongs to kinds[i]; the first starts "C1-120
            // · 1 / 7" and ends with the label for Colour.
            seen.Add(review.Line);
            rig.Host.Input.TapAction(InputAction.Right);
            rig.Run(0.3);
        }
        Assert.Equal(kinds.Select((k, i) => $"C1-{level} · {i + 1} / 7 · {lang.GetString(LevelReview.LabelKey(k))}"), seen);
        Assert.Equal(kinds.Length, seen.Distinct().Count());
    }

    [Fact]
    public void The_flicker_alternates_the_two_copies_in_place_and_puts_them_back_when_stopped()
    {
        using var rig = Lost(found: 0);
        var topBoard = GameObject.Find(SceneContract.TopBoard)!.GetComponent<SpriteRenderer>()!;
        var bottomBoard = GameObject.Find(SceneContract.BottomBoard)!.GetComponent<SpriteRenderer>()!;
        // The sprites at rest, taken before any flicker starts, are the reference that tells a
        // swapped frame from a restored one.
        var (top, bottom) = (topBoard.Sprite, bottomBoard.Sprite);
        var flicker = GameObject.FindObjectOfType<BoardFlicker>()!;
        // Over the lose screen there is nothing to compare: the flicker waits for the pictures to show.
        rig.Host.Input.TapAction(InputAction.Flicker);
        rig.Run(0.5);
        Assert.False(flicker.Running);
        PressReview(rig);

        rig.Host.Input.TapAction(InputAction.Flicker);
        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Frame(GameRig.Dt);
            seen.Add(topBoard.Sprite == bottom);
            Assert.True(topBoard.Sprite == top || topBoard.Sprite == bottom);
            // The boards swap in the same frame: the bottom one holds the top picture exactly when
            // the top one holds the bottom picture.
            Assert.Equal(topBoard.Sprite == bottom, bottomBoard.Sprite == top);
        }
        Assert.True(flicker.Running);
        // Two seconds at a quarter of a second a copy: eight showings, seven or eight changes between them.
        int changes = seen.Zip(seen.Skip(1)).Count(p => p.First != p.Second);
        // Sixty samples make 59 neighbouring pairs, and a pair that differs is one swap: false,
        // false, true, true, false counts two.
        Assert.InRange(changes, 7, 8);

        rig.Host.Input.TapAction(InputAction.Flicker);
        rig.Run(0.2);
        Assert.False(flicker.Running);
        Assert.Same(top, topBoard.Sprite);
        Assert.Same(bottom, bottomBoard.Sprite);

        // Ending the review stops a flicker that still runs.
        flicker.Toggle();
        rig.Run(0.3);
        Assert.True(flicker.Running);
        // No frame runs between End and the checks, so End itself has to stop the flicker and
        // restore both sprites.
        LevelReview.instance!.End();
        Assert.False(flicker.Running);
        Assert.Same(top, topBoard.Sprite);
        Assert.Same(bottom, bottomBoard.Sprite);
    }

    [Fact]
    public void With_reduced_motion_the_copies_change_only_when_asked_and_the_ring_stands_still()
    {
        using var rig = Lost(found: 0, reducedMotion: true);
        var topBoard = GameObject.Find(SceneContract.TopBoard)!.GetComponent<SpriteRenderer>()!;
        var (top, bottom) = (topBoard.Sprite, GameObject.Find(SceneContract.BottomBoard)!.GetComponent<SpriteRenderer>()!.Sprite);
        PressReview(rig);
        var ring = LevelReview.instance!.Shown[0].GetComponent<SpriteRenderer>()!;

        rig.Host.Input.TapAction(InputAction.Flicker);
        var alphas = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Frame(GameRig.Dt);
            // The first frame after the tap already shows the other picture, and it stays for all
            // sixty, where the ordinary flicker would have swapped several times.
            Assert.Same(bottom, topBoard.Sprite);
            alphas.Add(ring.Color.A);
        }
        // Exact equality in each sampled frame, since a pulsing ring would vary its alpha.
        Assert.All(alphas, a => Assert.Equal(1f, a));

        rig.Host.Input.TapAction(InputAction.Flicker);
        rig.Run(1.0);
        Assert.Same(top, topBoard.Sprite);
    }

    [Fact]
    public void While_the_level_goes_on_the_flicker_and_the_review_stay_off()
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", Level), consent: true);
        rig.Run(2.0);
        rig.Host.Input.TapAction(InputAction.Flicker);
        rig.Run(1.0);
        // Called directly, without an end screen's button, so Begin itself must refuse while the
        // level is undecided.
        LevelReview.instance!.Begin();
        Assert.False(GameObject.FindObjectOfType<BoardFlicker>()!.Running);
        Assert.False(LevelReview.instance.active);
    }
}
