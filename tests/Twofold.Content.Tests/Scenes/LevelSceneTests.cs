/*
 * Plays real levels through GameRig and checks the contract between the built scene and the game
 * rules: names, tags, layers, spot positions, taps, misses and winning. Level goes in by way of
 * the consent scene and GameData.LoadLevel, while the last test opens a level scene directly.
 * Expected spots come from LevelScene.ReadSpots, and taps are made by projecting an object's world
 * position through the camera that shows it. Results are read from DifferenceController, Countdown
 * and GameData, whose static instances belong to the running game, so they are used after the rig
 * has run.
 */
using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;

namespace Twofold.Content.Tests.Scenes;

public sealed class LevelSceneTests
{
    // Started from the menu through the progress store, as a player does.
    private static GameRig Level(int level)
    {
        var rig = new GameRig(GameScenes.ConsentIndex, consent: true);
        rig.Run(1.0);
        // The store is reached through its static instance, so the rig must have run first. Two
        // more seconds then cover the scene change, which the assertion confirms.
        Game.Progress.GameData.instance!.LoadLevel(level, true);
        rig.Run(2.0);
        Assert.Equal(GameScenes.LevelIndex("C1", level), rig.ActiveScene);
        return rig;
    }

    [Fact]
    public void A_notice_raised_as_a_level_leaves_is_read_on_the_menu_on_its_plate_and_then_goes()
    {
        using var rig = Level(3);
        string text = Game.Localisation.LangManager.instance!.GetString(DifferenceController.BrokenLevelKey);
        // If the lookup gave back its key, the searches below would be hunting for an untranslated
        // notice.
        Assert.NotEqual(DifferenceController.BrokenLevelKey, text);

        // The notice is raised before the scene change and lasts five seconds, so it must survive
        // the load to be found on the menu two seconds later.
        Toast.instance!.ShowToast(text, 5f);
        Game.Progress.GameData.instance!.LoadLevel(0, false);
        rig.Run(2.0);

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        // The notice may be wrapped to fit its plate, so line breaks are turned back into spaces
        // before the text is compared.
        var line = Assert.Single(rig.Host.DrawList, d => d.Kind == DrawKind.Text && d.Text?.Replace('\n', ' ') == text);
        var plate = Assert.Single(rig.Host.DrawList, d => d.Texture?.Name == Art.Interface.InterfaceSprites.Toast);
        // The plate is drawn as a quad of four corners; taking the minimum and maximum avoids
        // relying on the order of the corners.
        float left = new[] { plate.P0.X, plate.P1.X, plate.P2.X, plate.P3.X }.Min();
        float right = new[] { plate.P0.X, plate.P1.X, plate.P2.X, plate.P3.X }.Max();
        float bottom = new[] { plate.P0.Y, plate.P1.Y, plate.P2.Y, plate.P3.Y }.Min();
        float top = new[] { plate.P0.Y, plate.P1.Y, plate.P2.Y, plate.P3.Y }.Max();
        Assert.True(line.Rect.X >= left && line.Rect.XMax <= right && line.Rect.Y >= bottom && line.Rect.YMax <= top,
            $"the notice {line.Rect} leaves its plate {left}..{right} x {bottom}..{top}");
        Assert.True(left >= 0 && right <= GameRig.Width, $"the plate {left}..{right} leaves the screen");

        // Two seconds have passed already, so this brings the total to six, beyond the notice's
        // five. Both the text and its plate must be gone.
        rig.Run(4.0);
        Assert.DoesNotContain(rig.Host.DrawList, d => d.Kind == DrawKind.Text && d.Text?.Replace('\n', ' ') == text);
        Assert.DoesNotContain(rig.Host.DrawList, d => d.Texture?.Name == Art.Interface.InterfaceSprites.Toast);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(26)]
    public void Each_board_holds_one_spot_per_difference_named_and_placed_alike(int level)
    {
        using var rig = Level(level);
        var spots = LevelScene.ReadSpots("C1", level);

        Assert.NotEmpty(spots);
        foreach (var board in new[] { SceneContract.TopBoard, SceneContract.BottomBoard })
        {
            var diffs = GameObject.Find($"/{board}/DIFFS")!.Transform;
            // Both name lists are sorted, so the order of children does not matter, but a missing,
            // extra or doubled spot fails.
            Assert.Equal(spots.Select(s => s.Name).Order(), Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).GameObject.Name).Order());
            var boardAt = GameObject.Find(board)!.Transform.Position;
            foreach (var spot in spots)
            {
                var go = GameObject.Find($"/{board}/DIFFS/{spot.Name}")!;
                Assert.Equal(SceneContract.SpotTag, go.Tag);
                Assert.Equal(LevelScene.SpotLayer, go.Layer);
                // Measured from the board's own position, so one expected offset serves both
                // boards although they stand in different places.
                var offset = go.Transform.Position - boardAt;
                Assert.Equal(LevelScene.OnBoard(spot).X, offset.X, 3);
                Assert.Equal(LevelScene.OnBoard(spot).Y, offset.Y, 3);
                // Spot radii are stored in picture pixels, and the division turns them into world
                // units, the measure of the collider.
                Assert.Equal(spot.Radius / LevelScene.PicturePixelsPerUnit, go.GetComponent<CircleCollider2D>()!.WorldRadius, 3);
                Assert.NotNull(go.GetComponent<Difference>()!.pairing);
            }
        }
        // Differences are counted as pairs: five spots put ten objects in the scene, yet the total
        // to find is five.
        Assert.Equal(spots.Count, DifferenceController.instance!.totalToFind);
        Assert.Equal(spots.Count, DifferenceController.instance.leftToFind);
    }

    [Fact]
    public void The_level_holds_the_names_tags_and_layers_the_game_looks_for()
    {
        using var rig = Level(17);

        foreach (var board in new[] { SceneContract.TopBoard, SceneContract.BottomBoard })
        {
            var renderer = GameObject.Find(board)!.GetComponent<SpriteRenderer>()!;
            Assert.Equal(LevelScene.BoardWidth, renderer.Bounds.Size.X, 3);
            Assert.Equal(LevelScene.BoardHeight, renderer.Bounds.Size.Y, 3);
        }
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var bottom = GameObject.Find(SceneContract.BottomCamera)!.GetComponent<Camera>()!;
        // Compares the lower edge of the top view with the upper edge of the bottom view. If the
        // lower view spans 0.1 to 0.5, the upper one must start at 0.499 or higher, the 0.001
        // being room for rounding.
        Assert.True(top.Rect.Y >= bottom.Rect.Y + bottom.Rect.Height - 0.001f, "the top board's view sits above the bottom board's");
        foreach (var area in new[] { SceneContract.TopArea, SceneContract.BottomArea })
        {
            var go = GameObject.Find(area)!;
            Assert.Equal(SceneContract.BoardTag, go.Tag);
            Assert.Equal(Layers.Ui, go.Layer);
            // The area needs a collider of some kind, since a tap has to land on it to be noticed.
            Assert.NotNull(go.GetComponent<Collider2D>());
        }
        Assert.NotNull(GameObject.FindWithTag(SceneContract.GuiCameraTag)!.GetComponent<Camera>());
        Assert.NotNull(Camera.Main);
        Assert.True(Countdown.instance.IsAlive());
        Assert.NotNull(GameObject.Find(LevelInterface.BackButtonName));
        Assert.Empty(rig.Problems());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_spot_of_either_board_finds_it_on_both(bool onTop)
    {
        using var rig = Level(17);
        var spot = LevelScene.ReadSpots("C1", 17)[0];
        string board = onTop ? SceneContract.TopBoard : SceneContract.BottomBoard;
        var camera = GameObject.Find(onTop ? SceneContract.TopCamera : SceneContract.BottomCamera)!.GetComponent<Camera>()!;
        var at = GameObject.Find($"/{board}/DIFFS/{spot.Name}")!.Transform.Position;
        // Read before the tap, so the drop can be checked as exactly one: finding a spot marks two
        // objects but counts once.
        int before = DifferenceController.instance!.leftToFind;

        rig.Click(GameRig.OnScreen(camera, at));
        rig.Run(0.2);

        Assert.True(GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.GetComponent<Difference>()!.found);
        Assert.True(GameObject.Find($"/{SceneContract.BottomBoard}/DIFFS/{spot.Name}")!.GetComponent<Difference>()!.found);
        Assert.Equal(before - 1, DifferenceController.instance.leftToFind);
    }

    [Fact]
    public void A_tap_beside_every_spot_is_a_miss_that_costs_time()
    {
        using var rig = Level(17);
        var spots = LevelScene.ReadSpots("C1", 17);
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        // The candidates below are offsets from this position, on a grid of 8 columns by 5 rows.
        // For i = 10, the remainder gives column 2 and the whole-number division row 1, so the
        // point is (-2.0, -1.9). The first one more than 0.3 units outside each spot's circle is
        // used, and First throws if none qualifies.
        var boardAt = GameObject.Find(SceneContract.TopBoard)!.Transform.Position;
        // A board point far from every spot.
        var empty = Enumerable.Range(0, 40).Select(i => new Vector2(-4.5f + (i % 8 * 1.25f), -3.5f + (i / 8 * 1.6f)))
            .First(p => spots.All(s => Vector2.Distance(p, LevelScene.OnBoard(s)) > (s.Radius / LevelScene.PicturePixelsPerUnit) + 0.3f));
        float before = Countdown.instance!.timeRatio;

        rig.Click(GameRig.OnScreen(camera, boardAt + new Vector3(empty, 0)));
        rig.Run(0.1);

        Assert.Equal(spots.Count, DifferenceController.instance!.leftToFind);
        // The drop must exceed 0.05, far more than a tenth of a second of play takes, so the loss
        // can be put down to the miss.
        Assert.True(Countdown.instance.timeRatio < before - 0.05f, $"time ratio {Countdown.instance.timeRatio} after a miss, {before} before");
        // Accepts the marker with or without the suffix that instantiating a prefab adds to its
        // name.
        Assert.NotNull(GameObject.Find("Miss(Clone)") ?? GameObject.Find("Miss"));
    }

    [Fact]
    public void The_hidden_reserve_miss_marker_outlives_the_markers_that_fade()
    {
        using var rig = Level(17);
        // Waits long enough for a visible marker to have faded, so a reserve wrongly treated like
        // one would be gone by now.
        rig.Run(2.0);
        var reserve = DifferenceController.instance!.readyMissObject;
        Assert.True(reserve.IsAlive(), "the reserve miss marker is gone two seconds into the level");
        Assert.False(reserve!.GameObject.ActiveSelf);

        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        // The tap lands near the board's upper left corner, away from its middle, to place a
        // marker that then has two seconds to fade.
        rig.Click(GameRig.OnScreen(camera, GameObject.Find(SceneContract.TopBoard)!.Transform.Position + new Vector3(-4.4f, 3.4f, 0)));
        rig.Run(2.0);

        // The marker placed for the tap has faded and gone; the reserve stays, hidden.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<SpriteRenderer>(), r => r.GameObject.Name.StartsWith(MissMarkerPrefab.Name, StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy);
        Assert.True(reserve.IsAlive());
        Assert.False(reserve.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Answering_no_to_the_leave_question_is_no_tap_on_the_board_beneath(bool overASpot)
    {
        using var rig = Level(17);
        // Single fails unless exactly one button has this name, so the click cannot go to a
        // duplicate.
        var back = GameObject.FindObjectsOfType<GenericActionButton>().Single(b => b.GameObject.Name == LevelInterface.BackButtonName);
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, back.Transform.Position));
        rig.Run(0.3);
        var dialog = GameObject.FindObjectOfType<HFTDialog>() ?? throw new Xunit.Sdk.XunitException("no leave question");
        // The dialog measures down from the top of the screen while Click measures up from the
        // bottom, so y is flipped: on a screen 900 high, a centre 600 down becomes 300 up.
        var no = new Vector2(dialog.NoRect.Center.X, GameRig.Height - dialog.NoRect.Center.Y);
        var bottom = GameObject.Find(SceneContract.BottomCamera)!.GetComponent<Camera>()!;
        Assert.True(bottom.PixelRect.Contains(no), "the No button should lie over the lower board for this test to mean anything");
        if (overASpot)
        {
            // Move the first spot pair under the button, as if the level had a difference there.
            var world = bottom.ScreenToWorldPoint(new Vector3(no, 0));
            // Just the lower board's object is moved, and its partner above stays put. That is
            // enough, because finding either one would lower the count. Its own Z is kept, so it
            // stays at its depth.
            var name = LevelScene.ReadSpots("C1", 17)[0].Name;
            var spot = GameObject.Find($"/{SceneContract.BottomBoard}/DIFFS/{name}")!.Transform;
            spot.Position = new Vector3(world.X, world.Y, spot.Position.Z);
        }
        // Taken with the question open, just before the answer, so time spent earlier does not
        // blur the comparison.
        int left = DifferenceController.instance!.leftToFind;
        float ratio = Countdown.instance!.timeRatio;

        rig.Click(no);
        rig.Run(0.3);

        Assert.Null(GameObject.FindObjectOfType<HFTDialog>());
        Assert.Equal(GameScenes.LevelIndex("C1", 17), rig.ActiveScene);
        Assert.Equal(left, DifferenceController.instance.leftToFind);
        // The 0.01 allows for the clock running on during the 0.3 seconds after the answer; a miss
        // costs several times that.
        Assert.True(Countdown.instance.timeRatio >= ratio - 0.01f, "the answer cost time as a miss");
        // The active check leaves out the hidden reserve marker, which may exist without any tap
        // having missed.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<SpriteRenderer>(), r => r.GameObject.Name.StartsWith(MissMarkerPrefab.Name, StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Finding_every_spot_shows_the_win_screen_and_records_the_level()
    {
        using var rig = Level(3);
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        foreach (var spot in LevelScene.ReadSpots("C1", 3))
        {
            rig.Click(GameRig.OnScreen(camera, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position));
            // Lets the game handle one tap before the next; a spot tapped twice or skipped would
            // leave the count above zero.
            rig.Run(0.1);
        }
        // Gives the end screen time to appear after the last spot is found.
        rig.Run(0.5);

        Assert.Equal(0, DifferenceController.instance!.leftToFind);
        Assert.True(DifferenceController.instance.gameOver);
        Assert.True(Game.Progress.GameData.instance!.IsLevelDone(3));
        // Matched by the start of the name, because an instantiated prefab may carry a suffix.
        Assert.NotNull(GameObject.FindObjectsOfType<Game.Ui.GenAnimScale>().FirstOrDefault(a => a.GameObject.Name.StartsWith(Prefabs.EndScreenPrefab.WinName, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_opened_on_its_own_tells_the_store_its_number_and_is_recorded_when_won()
    {
        // LoadLevel is not called here, so the store can learn the number 5 from the scene alone.
        // Without that, the win at the end would be recorded against the wrong level.
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 5), consent: true);
        rig.Run(2.0);
        var camera = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;

        Assert.Equal(5, Game.Progress.GameData.instance!.currentLevel);
        Assert.Equal("LV 5", GameObject.Find("Level Number")!.GetComponent<TextMesh>()!.Text);
        foreach (var spot in LevelScene.ReadSpots("C1", 5))
        {
            rig.Click(GameRig.OnScreen(camera, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spot.Name}")!.Transform.Position));
            rig.Run(0.1);
        }
        Assert.True(Game.Progress.GameData.instance.IsLevelDone(5));
    }
}
