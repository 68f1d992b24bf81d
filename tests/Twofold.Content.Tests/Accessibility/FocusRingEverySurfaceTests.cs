/*
 * Drives a whole game rig to each focusable surface, presses a focus key, and judges the ring from
 * the recorded draw commands rather than from any focus state. Open brings the surface up with a
 * ring already drawn and returns the action still to be pressed, so the frames taken before and
 * after that press can be compared. Sides picks sample points across the ring's band, and Composed
 * works out their colours with and without the ring for the contrast check. A second test follows
 * a full-screen ad, where the ring must wait for the close button.
 */
using System.Numerics;
using Twofold.Content.Daily;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Accessibility;

/// <summary>
/// On every surface that takes the focus, a key that moves it moves the one focus ring on the rendered frame, and
/// the ring stands out from what lies behind it by at least 3:1 on each of its sides (WCAG's ratio for the parts
/// of an interface a player must see), whether it lies on the dark screen or on a light panel.
/// </summary>
public sealed class FocusRingEverySurfaceTests(Xunit.Abstractions.ITestOutputHelper output)
{
    public const float Required = 3f;

    /// <summary>
    /// A new member gets two cases from Cases by itself, but it also needs a branch in Open, or it
    /// ends in the pause branch there.
    /// </summary>
    public enum Surface
    {
        TitleCard,
        LevelButtons,
        MyPictures,
        Today,
        QuitDialog,
        LockPopup,
        Settings,
        HouseAd,
        ReturnDialog,
        HintPopup,
        WinScreen,
        LoseScreen,
        Paused,
    }

    /// <summary>
    /// Pairs each surface with an upright and a wide window, so 13 surfaces give 26 cases.
    /// </summary>
    public static TheoryData<Surface, int, int> Cases()
    {
        var data = new TheoryData<Surface, int, int>();
        foreach (var surface in Enum.GetValues<Surface>())
        {
            data.Add(surface, 540, 960);
            data.Add(surface, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_focus_key_moves_the_one_ring_and_the_ring_stands_out_from_what_lies_behind(Surface surface, int width, int height)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height, before: h =>
        {
            // Set before the rig starts, because it decides where the start-up run ends: Open
            // expects the house ad's scene with 0 and the menu with -1.
            h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, surface == Surface.HouseAd ? 0 : -1);
            if (surface == Surface.HintPopup)
            {
                // With no charges left, the Hint action in Open is expected to bring up the popup.
                h.Prefs.SetInt("charges", 0);
            }
        });
        rig.Run(2.0);
        var move = Open(rig, surface);
        rig.Run(0.5);
        // Copied to a list, so this frame's commands stay at hand while the rig draws on.
        var before = rig.Host.Display.LastFrame.ToList();
        rig.Host.Input.TapAction(move);
        rig.Run(0.5);
        var after = rig.Host.Display.LastFrame.ToList();

        // Without pixels the compositor would paint each slice as a flat tint, and the contrast
        // below would be measured on a solid block instead of the ring's picture.
        Assert.True(DrawnFocusRing.Art.HasPixels, "the ring's picture has no pixels to compose");
        foreach (var frame in new[] { before, after })
        {
            // One ring, in its nine slices: the sprite screens and the panels draw the same one.
            Assert.Equal(9, DrawnFocusRing.Slices(frame).Count);
        }
        var from = DrawnFocusRing.Outline(before)!.Value;
        var to = DrawnFocusRing.Outline(after)!.Value;
        // The centres must be more than 4 pixels apart, so a ring that only shifts slightly or
        // changes size about the same centre does not count as moved.
        Assert.True(Vector2.Distance(from.Center, to.Center) > 4f, $"{move} left the ring at {from} on {surface}");
        // Where the ring was, the frame now shows something else.
        Assert.True(Cuts(from).Any(p => Different(Composed(before, before.Count, p), Composed(after, after.Count, p))),
            $"the frame at the ring's old place {from} did not change on {surface}");

        // The index of the ring's first slice splits the frame: composing only the commands before
        // it gives the background the ring is judged against.
        var first = DrawnFocusRing.Slices(after)[0].At;
        // A side takes its best point, since one clearly visible line across the band is enough.
        // The full composition includes what is drawn after the ring, so anything covering it
        // counts against it.
        var sides = Sides(to).Select(s => (s.Side, Best: s.Points.Max(p => FrameCompositor.Contrast(Composed(after, after.Count, p), Composed(after, first, p))))).ToList();
        var weakest = sides.MinBy(s => s.Best);
        output.WriteLine($"{surface} {width}x{height}: the ring's weakest side ({weakest.Side}) stands out {weakest.Best:0.00}:1");
        foreach (var (side, best) in sides)
        {
            Assert.True(best >= Required, $"the ring's {side} side on {surface} at {width}x{height} stands out only {best:0.00}:1");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_full_screen_ad_rings_its_close_button_once_confirm_can_press_it(int width, int height)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        Open(rig, Surface.LockPopup);
        // The popup's main button plays the video that unlocks the block.
        rig.Host.Input.TapAction(InputAction.Confirm);
        rig.Run(1.5);
        Assert.True(Engine.Ads.AdScreen.FullScreenOpen);
        Assert.False(Engine.Ads.AdScreen.CloseButtonVisible);
        // While the close button is hidden, no ring may be drawn.
        Assert.Empty(DrawnFocusRing.Slices(rig.Host.Display.LastFrame));

        // Steps frame by frame for at most 600 frames and stops as soon as the button shows.
        for (int i = 0; i < 600 && !Engine.Ads.AdScreen.CloseButtonVisible; i++)
        {
            rig.Host.Frame(GameRig.Dt);
        }
        rig.Run(0.2);
        var frame = rig.Host.Display.LastFrame.ToList();
        Assert.Equal(9, DrawnFocusRing.Slices(frame).Count);
        var ring = DrawnFocusRing.Outline(frame)!.Value;
        var close = Engine.Ads.AdScreen.CloseButtonRect;
        Assert.True(ring.XMin < close.XMin && ring.XMax > close.XMax && ring.YMin < close.YMin && ring.YMax > close.YMax, $"ring {ring} round {close}");
        int first = DrawnFocusRing.Slices(frame)[0].At;
        foreach (var (side, points) in Sides(ring))
        {
            float best = points.Max(p => FrameCompositor.Contrast(Composed(frame, frame.Count, p), Composed(frame, first, p)));
            Assert.True(best >= Required, $"the ad's ring's {side} side stands out only {best:0.00}:1");
        }

        // Confirm must close the ad, which ties the ring to the control that the key really
        // presses.
        rig.Host.Input.TapAction(InputAction.Confirm);
        rig.Run(1.0);
        Assert.False(Engine.Ads.AdScreen.FullScreenOpen);
    }

    // Opens the surface and gives the action that moves its focus on.
    private static InputAction Open(GameRig rig, Surface surface)
    {
        var input = rig.Host.Input;
        // Handled first because this surface comes up in its own scene, where the menu check below
        // would fail.
        if (surface == Surface.HouseAd)
        {
            Assert.Equal(GameScenes.HouseAdIndex, rig.ActiveScene);
            // This first press brings the ring up; the caller's press of the same action then
            // moves it.
            input.TapAction(InputAction.NextFocus);
            return InputAction.NextFocus;
        }
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        var menu = MenuManager.instance!;
        switch (surface)
        {
            case Surface.TitleCard:
                input.TapAction(InputAction.NextFocus);
                return InputAction.NextFocus;
            case Surface.LevelButtons:
                menu.SwitchTo(1);
                rig.Run(1.0);
                // Down puts the focus among the level buttons, and Right then moves it from there.
                input.TapAction(InputAction.Down);
                return InputAction.Right;
            case Surface.MyPictures:
                menu.SwitchTo(menu.menus.FindIndex(c => c?.GameObject.Name == MyPicturesCard.CardName));
                rig.Run(1.0);
                input.TapAction(InputAction.Down);
                return InputAction.Down;
            case Surface.Today:
                menu.SwitchTo(menu.menus.FindIndex(c => c?.GameObject.Name == DailyCard.CardName));
                rig.Run(1.0);
                input.TapAction(InputAction.Down);
                return InputAction.Down;
            case Surface.QuitDialog:
                input.TapAction(InputAction.Back);
                rig.Run(0.5);
                Assert.True(HFTDialog.AnyOpen);
                return InputAction.NextFocus;
            case Surface.LockPopup:
                rig.OpenLockPopup(1.5);
                return InputAction.NextFocus;
            case Surface.Settings:
                SettingsScreen.Open();
                return InputAction.Down;
        }

        // The surfaces that have not returned by now belong to a level in play.
        GameData.instance!.LoadLevel(1, true);
        rig.Run(2.0);
        Assert.NotNull(DifferenceController.instance);
        switch (surface)
        {
            case Surface.ReturnDialog:
                input.TapAction(InputAction.Back);
                rig.Run(0.5);
                Assert.True(HFTDialog.AnyOpen);
                return InputAction.NextFocus;
            case Surface.HintPopup:
                input.TapAction(InputAction.Hint);
                rig.Run(1.5);
                Assert.NotNull(EngineObject.FindObjectOfType<HintManager>()!.HintsPopup);
                return InputAction.NextFocus;
            case Surface.WinScreen:
                var camera = GameObject.Find(Game.SceneContract.TopCamera)!.GetComponent<Camera>()!;
                var diffs = GameObject.Find($"/{Game.SceneContract.TopBoard}/DIFFS")!.Transform;
                // The positions are gathered before the first click, so a found difference cannot
                // disturb the walk through the children.
                foreach (var at in Enumerable.Range(0, diffs.ChildCount).Select(i => diffs.GetChild(i).Position).ToList())
                {
                    rig.Click(GameRig.OnScreen(camera, at));
                    rig.Run(0.3);
                }
                rig.Run(1.5);
                Assert.True(DifferenceController.instance!.gameOver);
                return InputAction.NextFocus;
            case Surface.LoseScreen:
                Countdown.instance!.Penalty(1f);
                rig.Run(1.5);
                Assert.True(DifferenceController.instance!.gameOver);
                return InputAction.NextFocus;
            // Only Paused is left for this branch.
            default:
                input.TapAction(InputAction.Pause);
                rig.Run(0.3);
                Assert.True(PauseMenu.Paused);
                return InputAction.Down;
        }
    }

    private static Vector3 Composed(List<DrawCommand> frame, int before, Vector2 at) => FrameCompositor.Behind(frame, before, at);

    /// <summary>
    /// Sums the three channel differences: 0.04 in each gives 0.12 and counts as the same, while
    /// 0.1 in two of them gives 0.2 and counts as different.
    /// </summary>
    private static bool Different(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z) > 0.15f;

    // Four cuts across the ring's band, one through the middle of each side, from its outer edge inwards a quarter
    // of the ring's smaller size: wherever the ring's gold and dark edge lie in its picture, a cut crosses them.
    private static IEnumerable<(string Side, List<Vector2> Points)> Sides(Rect ring)
    {
        // A ring of 200 by 60 gives a depth of 15, so each cut has 15 points, from 0.5 to 14.5
        // pixels inside the edge.
        float depth = MathF.Min(ring.Width, ring.Height) * 0.25f;
        var c = ring.Center;
        List<Vector2> Cut(Vector2 edge, Vector2 inwards) =>
            Enumerable.Range(0, (int)MathF.Ceiling(depth)).Select(i => edge + (inwards * (i + 0.5f))).ToList();
        // With y up, the top edge is YMax and inwards is negative y.
        yield return ("top", Cut(new Vector2(c.X, ring.YMax), new Vector2(0, -1)));
        yield return ("bottom", Cut(new Vector2(c.X, ring.YMin), new Vector2(0, 1)));
        yield return ("left", Cut(new Vector2(ring.XMin, c.Y), new Vector2(1, 0)));
        yield return ("right", Cut(new Vector2(ring.XMax, c.Y), new Vector2(-1, 0)));
    }

    private static IEnumerable<Vector2> Cuts(Rect ring) => Sides(ring).SelectMany(s => s.Points);
}
