/*
 * Plays the check of a photo-made level through a GameRig: a photo is dropped or scanned in,
 * PhotoIntake makes a level from it, and the test answers in PhotoLevelEditor. Making and
 * redrawing go on while frames run, so a test calls AwaitIntake after a drop, a scan or Keep, and
 * Settle after Reject or StartAgain, before it reads the result. Press, Step, Tap and Click turn
 * an answer into mouse, key or pad input; where the device does not matter, a test calls the
 * editor's own Press. Intake, editor and menu are reached through static members and belong to the
 * rig then running. Rigs started within one test share its data folder, which is how a second
 * start of the game is played.
 */
using System.Numerics;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;
using Twofold.Content.Photos;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Photos;
using Twofold.Engine.Input;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The check before an own-photo level is kept, as the player meets it: a dropped photo opens the editor over the
/// menu, and the mouse, the keys and the pad each choose a difference, turn it down, keep the level or cancel; nothing
/// is stored before Keep, and nothing beneath the editor reacts.
/// </summary>
public sealed class PhotoLevelEditorTests : IDisposable
{
    /// <summary>
    /// Gives each action used here both a key and a pad button. Tap repeats this mapping by hand,
    /// so a changed binding has to be changed there too.
    /// </summary>
    private static readonly InputBindings Table = new(
    [
        new(InputAction.Confirm, InputControl.Of(Key.Enter)), new(InputAction.Confirm, InputControl.Of(GamepadButton.A)),
        new(InputAction.Back, InputControl.Of(Key.Escape)), new(InputAction.Back, InputControl.Of(GamepadButton.B)),
        new(InputAction.Left, InputControl.Of(Key.Left)), new(InputAction.Right, InputControl.Of(Key.Right)),
        new(InputAction.Up, InputControl.Of(Key.Up)), new(InputAction.Down, InputControl.Of(Key.Down)),
        new(InputAction.Left, InputControl.Of(GamepadButton.DPadLeft)), new(InputAction.Right, InputControl.Of(GamepadButton.DPadRight)),
        new(InputAction.Up, InputControl.Of(GamepadButton.DPadUp)), new(InputAction.Down, InputControl.Of(GamepadButton.DPadDown)),
        new(InputAction.NextFocus, InputControl.Of(Key.Tab)), new(InputAction.PreviousFocus, InputControl.Shifted(Key.Tab)),
    ]);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row starts with a
    /// folder of its own.
    /// </summary>
    private readonly TempFolder data = new("twofold-photo-editor");

    /// <summary>
    /// Drop writes its photo straight into this folder, and File.WriteAllBytes does not create a
    /// missing one.
    /// </summary>
    public PhotoLevelEditorTests() => Directory.CreateDirectory(data.Path);

    public enum Device
    {
        Mouse,
        Keys,
        Pad,
    }

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the rigs that worked in the folder.
    /// </summary>
    public void Dispose() => data.Dispose();

    /// <summary>
    /// May not exist as long as nothing was stored, so the tests ask Directory.Exists before they
    /// list it; listing a missing folder throws.
    /// </summary>
    private string LevelsFolder => Path.Combine(data.Path, PhotoLevelStore.FolderName);

    /// <summary>
    /// Each device meets one tall and one wide window, because the two copies are laid out
    /// differently in each.
    /// </summary>
    public static TheoryData<Device, int, int> Rows => new()
    {
        { Device.Mouse, 540, 960 },
        { Device.Keys, 540, 960 },
        { Device.Pad, 540, 960 },
        { Device.Mouse, 1280, 720 },
        { Device.Keys, 1280, 720 },
        { Device.Pad, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_device_chooses_a_difference_turns_it_down_and_keeps_the_level(Device device, int width, int height)
    {
        using var rig = Editing(width, height);
        var editor = PhotoLevelEditor.Find()!;
        // Copied into a list of its own so that the places from before the redraw are still there
        // to compare with afterwards.
        var before = editor.Draft!.Differences.ToList();
        Assert.False(Directory.Exists(LevelsFolder) && Directory.EnumerateFileSystemEntries(LevelsFolder).Any(), "stored before Keep");
        // Both copies at the board's shape, side by side in a wide window and one above the other in a tall one,
        // and every button on the screen below them.
        var (top, bottom) = (editor.CopyRect(0), editor.CopyRect(1));
        Assert.Equal(1.25f, top.Width / top.Height, 0.02f);
        Assert.True(width > height ? bottom.X >= top.XMax && bottom.Y == top.Y : bottom.Y >= top.YMax && bottom.X == top.X, $"{top} and {bottom}");
        // The least width of a copy depends on the layout: 0.3 of 1280 is 384 pixels when they
        // stand side by side, 0.6 of 540 is 324 when they are stacked.
        Assert.True(top.Width >= width * (width > height ? 0.3f : 0.6f), $"copies of {top.Width} pixels in a window {width} wide");
        // Goes through the enum itself, so an answer added later has its button checked as well.
        foreach (var answer in Enum.GetValues<PhotoLevelEditor.Answer>())
        {
            var b = editor.ButtonRect(answer);
            Assert.True(b.Y >= bottom.YMax && b.YMax <= height && b.X >= 0 && b.XMax <= width, $"{answer} at {b}");
        }

        // The third difference: its ring on the changed copy, or twice down.
        if (device == Device.Mouse)
        {
            Click(rig, editor.RingRect(2, 1));
        }
        else
        {
            Step(rig, device, InputAction.Down, 2);
        }

        Assert.Equal(2, editor.Chosen);
        // Chosen counts from 0 and the status line from 1, so index 2 reads as "3 of 6".
        Assert.StartsWith("3 of 6: ", editor.Status, StringComparison.Ordinal);

        // Reject: its button, or the focus moved from Keep to it and Confirm.
        Press(rig, device, editor, PhotoLevelEditor.Answer.Reject);
        // Settle returns at once when nothing is being worked on, so this shows that the press
        // really started a redraw.
        Assert.True(editor.Working);
        Settle(rig, editor);
        Assert.Equal("Difference 3 is new; the others are as they were.", editor.Status);
        var after = editor.Draft.Differences;
        Assert.NotEqual(Place(before[2]), Place(after[2]));
        // Leaves index 2 out of both lists; the other five must agree in place and also in order.
        Assert.Equal(before.Where((_, i) => i != 2).Select(Place), after.Where((_, i) => i != 2).Select(Place));
        Assert.False(Directory.Exists(LevelsFolder) && Directory.EnumerateFiles(LevelsFolder, "*.level").Any(), "stored before Keep");

        Press(rig, device, editor, PhotoLevelEditor.Answer.Keep);
        AwaitIntake(rig);

        // Kept as the player last saw it, verified from its stored pictures, and opened as a dropped photo's level is.
        var stored = Assert.Single(PhotoIntake.instance!.Levels());
        // The floats are compared without a tolerance, so storing a level must not round X, Y or
        // Radius.
        Assert.Equal(after.Select(Place), stored.Differences.Select(Place));
        var pictures = PhotoIntake.instance.Store!.Load(stored.Id)!;
        var report = DifferenceVerifier.Verify(RgbaImage.Decode(pictures.Top)!, RgbaImage.Decode(pictures.Bottom)!, stored.Differences);
        Assert.True(report.Passed, report.ToString());
        Assert.Null(PhotoLevelEditor.Find());
        rig.Run(1.0);
        Assert.Equal(PhotoLevelScene.Name, Engine.Scenes.SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void Cancel_keeps_nothing_and_answers_no_question_beneath(Device device)
    {
        using var rig = Editing(540, 960);
        var editor = PhotoLevelEditor.Find()!;
        // Remembered so that the end of the test can tell whether any input reached the menu under
        // the editor.
        int card = MenuManager.instance!.currentMenu;

        // A fresh set is being drawn when the player cancels: its end must leave nothing either.
        Press(rig, Device.Keys, editor, PhotoLevelEditor.Answer.StartAgain);
        Assert.True(editor.Working);
        switch (device)
        {
            case Device.Mouse:
                Click(rig, editor.ButtonRect(PhotoLevelEditor.Answer.Cancel));
                break;
            case Device.Keys:
                Tap(rig, Device.Keys, InputAction.Back);
                break;
            default:
                Tap(rig, Device.Pad, InputAction.Back);
                break;
        }

        Assert.Null(PhotoLevelEditor.Find());
        // Frames go on and the intake comes to rest before anything is checked, so a set that
        // finished after the cancel would show up below.
        rig.Run(3.0);
        AwaitIntake(rig);
        Assert.Empty(PhotoIntake.instance!.Levels());
        // Counts every kind of entry, so a half-written file or an empty subfolder would fail too.
        Assert.False(Directory.Exists(LevelsFolder) && Directory.EnumerateFileSystemEntries(LevelsFolder).Any(), "something was left in the levels folder");
        Assert.Equal("Not kept: garden.jpg", PhotoIntake.instance.NoticeText);
        // Back answered the editor alone: the title card does not ask to quit, and the menu stays where it was.
        Assert.Null(Engine.Core.GameObject.Find(HFTDialog.ObjectName));
        Assert.Equal(card, MenuManager.instance!.currentMenu);
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
    }

    [Fact]
    public void Start_again_from_the_keys_shows_a_fresh_verified_set_and_the_arrows_do_not_turn_the_menu()
    {
        using var rig = Editing(1280, 720);
        var editor = PhotoLevelEditor.Find()!;
        int card = MenuManager.instance!.currentMenu;
        var first = editor.Draft!.Differences.Select(Place).ToList();

        Press(rig, Device.Keys, editor, PhotoLevelEditor.Answer.StartAgain);
        Settle(rig, editor);

        Assert.Equal("A fresh set of 6 differences.", editor.Status);
        // Compares whole sequences, so one moved difference is enough to pass.
        Assert.NotEqual(first, editor.Draft.Differences.Select(Place));
        Assert.True(editor.Draft.Report.Passed, editor.Draft.Report.ToString());
        Assert.Equal(0, editor.Chosen);
        // Left and right moved the editor's focus; on the menu beneath they would have turned the card.
        Assert.Equal(card, MenuManager.instance!.currentMenu);
        Assert.Equal(PhotoLevelEditor.Answer.StartAgain, editor.Focused);
    }

    [Fact]
    public void Photo_folder_pictures_still_waiting_when_the_game_ends_are_offered_again_and_an_answered_one_is_not()
    {
        string inbox = Path.Combine(data.Path, PhotoIntake.InboxName);
        Directory.CreateDirectory(inbox);
        foreach (var (name, seed) in new[] { ("one.jpg", 11), ("two.jpg", 12) })
        {
            using var scene = TestPhotos.Scene(1400, 1000, seed);
            File.WriteAllBytes(Path.Combine(inbox, name), TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg));
        }

        // Read from the editor and not assumed, since the test does not rely on which of the two
        // pictures is proposed first. Declared outside the block because the second start compares
        // against it.
        string? waiting;
        // The block's end disposes the first game before the second starts on the same data
        // folder.
        using (var first = Menu(540, 960))
        {
            // ScanInbox returns how many pictures it newly took: 2 here, 0 while both are in hand,
            // and 1 after the restart, when only the unanswered one is left.
            Assert.Equal(2, PhotoIntake.instance!.ScanInbox());
            AwaitIntake(first);
            // Both made; the first is proposed, the second waits its turn. A scan meanwhile takes neither again.
            Assert.Equal(0, PhotoIntake.instance.ScanInbox());
            var editor = PhotoLevelEditor.Find()!;
            string cancelled = editor.Draft!.Name;
            editor.Press(PhotoLevelEditor.Answer.Cancel);
            // A few frames for the next proposal to open in place of the cancelled one.
            first.Run(0.2);
            waiting = PhotoLevelEditor.Find()?.Draft?.Name;
            Assert.NotNull(waiting);
            Assert.NotEqual(cancelled, waiting);
        }

        // The game ended with one proposal unanswered: the next start offers it, and only it.
        using var second = Menu(540, 960);
        Assert.Equal(1, PhotoIntake.instance!.ScanInbox());
        AwaitIntake(second);
        Assert.Equal(waiting, PhotoLevelEditor.Find()?.Draft?.Name);
        Assert.Empty(PhotoIntake.instance.Levels());
    }

    [Fact]
    public void When_the_photo_has_no_other_difference_the_editor_says_so_and_keeps_the_set_whole()
    {
        using var rig = Editing(540, 960);
        var editor = PhotoLevelEditor.Find()!;
        const string none = "This photo has no other fair difference to give; the others are kept as they were.";
        List<(float, float, float)> before;
        int presses = 0;
        // Rejects until the editor reports that nothing else fits. The set is copied anew before
        // each press, so at the end it is the one that stood just before the refused reject. The
        // count stops the loop after 80 presses at most, and the status check below then fails.
        do
        {
            before = [.. editor.Draft!.Differences.Select(Place)];
            editor.Press(PhotoLevelEditor.Answer.Reject);
            Settle(rig, editor);
        }
        while (editor.Status != none && ++presses < 80);

        Assert.Equal(none, editor.Status);
        Assert.Equal(before, editor.Draft!.Differences.Select(Place));
        Assert.Equal(6, editor.Draft.Differences.Count);
        Assert.True(editor.Draft.Report.Passed, editor.Draft.Report.ToString());

        // The whole set can still be kept.
        editor.Press(PhotoLevelEditor.Answer.Keep);
        AwaitIntake(rig);
        Assert.Equal(before, Assert.Single(PhotoIntake.instance!.Levels()).Differences.Select(Place));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_photo_made_during_a_level_or_the_first_consent_is_checked_only_once_that_is_left(bool consentScreen)
    {
        // The consent screen is started without consent given, which Menu would pass; the
        // preferences file and the bindings are the same.
        using var rig = consentScreen
            ? new GameRig(GameScenes.ConsentIndex, prefsFile: Path.Combine(data.Path, "prefs.json"), bindings: Table)
            : Menu(540, 960);
        if (consentScreen)
        {
            rig.Run(1.0);
        }
        else
        {
            Game.Progress.GameData.instance!.LoadLevel(4, true);
            rig.Run(2.0);
        }

        Drop(rig);

        // Made, not kept, and not over the screen the player is busy with.
        Assert.Null(PhotoLevelEditor.Find());
        // Checking is true although no editor is open: the level is made and waits for its answer.
        Assert.True(PhotoIntake.instance!.Checking);
        if (!consentScreen)
        {
            Assert.Equal("garden.jpg is made: check it when this level ends.", PhotoIntake.instance.NoticeText);
            Assert.False(Game.Gameplay.DifferenceController.instance!.gameOver);
        }

        // Leaving for the menu is all that is done here; the editor has to open by itself, with no
        // second drop.
        Engine.Scenes.SceneManager.LoadScene(GameScenes.MenuIndex);
        rig.Run(1.0);
        Assert.Equal("garden.jpg", PhotoLevelEditor.Find()?.Draft?.Name);
        Assert.Empty(PhotoIntake.instance.Levels());
    }

    /// <summary>
    /// Writes the same generated picture each time, under the name that the notices and drafts are
    /// compared with, and returns once the intake has had time to finish.
    /// </summary>
    private void Drop(GameRig rig)
    {
        string photo = Path.Combine(data.Path, "garden.jpg");
        using (var scene = TestPhotos.Scene(1400, 1000, 7))
        {
            File.WriteAllBytes(photo, TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg));
        }

        rig.Host.Input.DropFiles(photo);
        AwaitIntake(rig);
    }

    /// <summary>
    /// Keeps the preferences in the test's folder, so a second call within one test continues from
    /// what the first game saved.
    /// </summary>
    private GameRig Menu(int width, int height)
    {
        var rig = new GameRig(GameScenes.MenuIndex, consent: true, prefsFile: Path.Combine(data.Path, "prefs.json"), width: width, height: height, bindings: Table);
        rig.Run(1.0);
        return rig;
    }

    /// <summary>The menu with a dropped photo made and its editor open.</summary>
    private GameRig Editing(int width, int height)
    {
        var rig = Menu(width, height);
        Drop(rig);
        // A photo that was not made into a level fails here, in the setup, and callers can use the
        // editor without a null check.
        Assert.NotNull(PhotoLevelEditor.Find());
        Assert.True(PhotoIntake.instance!.Checking);
        return rig;
    }

    /// <summary>
    /// The first frame lets the intake take up what was just given to it; without it Busy could
    /// still be false and the wait would end at once. The work takes real time, hence the sleep
    /// between frames. Running past 90 seconds does not fail here but in the caller's next check,
    /// and the last frames let the result reach the screen.
    /// </summary>
    private static void AwaitIntake(GameRig rig)
    {
        rig.Run(GameRig.Dt);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (PhotoIntake.instance!.Busy && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }

        rig.Run(0.2);
    }

    /// <summary>
    /// Runs no frame before it looks, so the redraw must already have begun when this is called.
    /// Unlike AwaitIntake it fails by itself when the time is up.
    /// </summary>
    private static void Settle(GameRig rig, PhotoLevelEditor editor)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (editor.Working && clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            Thread.Sleep(10);
            rig.Run(GameRig.Dt);
        }

        Assert.False(editor.Working, "the maker did not answer");
    }

    // Presses an answer as the device would: a click on its button, or the focus moved there and Confirm.
    private static void Press(GameRig rig, Device device, PhotoLevelEditor editor, PhotoLevelEditor.Answer answer)
    {
        if (device == Device.Mouse)
        {
            Click(rig, editor.ButtonRect(answer));
            return;
        }

        // Relies on the answers' enum order being their order from left to right. From value 3 to
        // value 1 gives -2, so Left is tapped twice; 0 taps nothing.
        int moves = (int)answer - (int)editor.Focused;
        Step(rig, device, moves < 0 ? InputAction.Left : InputAction.Right, Math.Abs(moves));
        // Checked before Confirm, so that a focus gone astray fails here and does not press
        // another button.
        Assert.Equal(answer, editor.Focused);
        Tap(rig, device, InputAction.Confirm);
    }

    private static void Step(GameRig rig, Device device, InputAction action, int times)
    {
        for (int i = 0; i < times; i++)
        {
            Tap(rig, device, action);
        }
    }

    /// <summary>
    /// Holds the control for one frame and runs another after the release, so that repeated taps
    /// from Step arrive as separate presses and not as one long hold. Actions without an arm of
    /// their own in the switches come out as Down.
    /// </summary>
    private static void Tap(GameRig rig, Device device, InputAction action)
    {
        if (device == Device.Pad)
        {
            rig.Host.Input.ConnectPad();
            var button = action switch
            {
                InputAction.Confirm => GamepadButton.A,
                InputAction.Back => GamepadButton.B,
                InputAction.Left => GamepadButton.DPadLeft,
                InputAction.Right => GamepadButton.DPadRight,
                InputAction.Up => GamepadButton.DPadUp,
                _ => GamepadButton.DPadDown,
            };
            rig.Host.Input.PadPress(button);
            rig.Host.Frame(GameRig.Dt);
            rig.Host.Input.PadRelease(button);
        }
        else
        {
            var key = action switch
            {
                InputAction.Confirm => Key.Enter,
                InputAction.Back => Key.Escape,
                InputAction.Left => Key.Left,
                InputAction.Right => Key.Right,
                InputAction.Up => Key.Up,
                _ => Key.Down,
            };
            rig.Host.Input.PressKey(key);
            rig.Host.Frame(GameRig.Dt);
            rig.Host.Input.ReleaseKey(key);
        }

        rig.Host.Frame(GameRig.Dt);
    }

    // A click in the middle of an interface rectangle (top-left origin) on the screen (bottom-left origin).
    private static void Click(GameRig rig, Engine.Rendering.Rect r)
    {
        // Flips the vertical axis: in a window 960 high, a rectangle at Y 800 and 60 high has its
        // middle 830 from the top, which is 130 from the bottom.
        rig.Click(new Vector2(r.X + (r.Width / 2), Engine.Platform.Screen.Height - (r.Y + (r.Height / 2))));
        rig.Run(GameRig.Dt);
    }

    /// <summary>
    /// Reduces a spot to a tuple, which compares by value; anything else a spot holds plays no part
    /// in these comparisons.
    /// </summary>
    private static (float, float, float) Place(DifferenceSpot s) => (s.X, s.Y, s.Radius);
}
