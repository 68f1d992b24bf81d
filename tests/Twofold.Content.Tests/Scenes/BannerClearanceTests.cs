/*
 * Opens each of four popups in five window sizes and compares the rectangle it covers with the
 * banner's strip. The two questions report their rectangle through HFTDialog, while the lock and
 * hint popups are measured from the quad that the last frame drew for their panel. Both are
 * brought to coordinates with y growing upwards before the shared checks at the end. Each step
 * runs the game for a while first, because buttons and popups must be up before they can be found.
 */
using Twofold.Engine.Input;
using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Ads;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The banner at the bottom of the screen never lies over a popup or a question: each is drawn whole above it.</summary>
public sealed class BannerClearanceTests
{
    /// <summary>
    /// Crosses every popup with every size, 20 cases in all, with both tall and wide windows among
    /// them.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var popup in new[] { "quit question", "lock popup", "hint popup", "leave question" })
        {
            foreach (var (w, h) in new[] { (540, 960), (1280, 720), (800, 480), (1920, 1080), (720, 1280) })
            {
                data.Add(popup, w, h);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_popup_is_drawn_whole_above_the_banner(string popup, int width, int height)
    {
        bool inLevel = popup is "hint popup" or "leave question";
        using var rig = new GameRig(inLevel ? GameScenes.LevelIndex("C1", 3) : GameScenes.ConsentIndex, consent: true, width: width, height: height,
            before: h =>
            {
                // Set before the game starts, so both values are in place when the first scene
                // comes up.
                h.Prefs.SetInt(TovrelAdGyrotile.prefName, -1);
                h.Prefs.SetInt("charges", 0);
            });
        rig.Run(3.0);
        // Levels in wide windows show no banner at all; everywhere else it is up by now.
        var banner = AdScreen.BannerRect;
        Assert.True(banner.Height > 0 || (inLevel && width > height), "no banner on the screen");

        Rect drawn;
        switch (popup)
        {
            case "quit question" or "leave question":
                if (popup == "quit question")
                {
                    rig.Host.Input.TapAction(InputAction.Back);
                }
                else
                {
                    Press(rig, LevelInterface.BackButtonName);
                }
                rig.Run(0.5);
                var dialog = GameObject.FindObjectOfType<HFTDialog>() ?? throw new Xunit.Sdk.XunitException("no question on the screen");
                // The dialog's window is laid out from the top (y down); the banner's strip from the bottom.
                var w = dialog.WindowRect;
                // Turns the window upside down into the banner's coordinates: in a window 960
                // high, a dialog from 200 to 600 below the top has its lower edge at 960 - 600 =
                // 360.
                drawn = new Rect(w.X, height - w.YMax, w.Width, w.Height);
                break;
            case "lock popup":
                // The level buttons must be active before Press can find number 27, hence the
                // switch of menu and the second of running.
                MenuManager.instance!.SwitchTo(1);
                rig.Run(1.0);
                Press(rig, "27");
                rig.Run(1.5);
                drawn = Drawn(rig, $"/{LockPopupPrefab.Name}/Panel");
                break;
            default:
                Press(rig, LevelInterface.HintButtonName);
                rig.Run(1.5);
                // The popup may stand in the scene under its plain name or as an instance with
                // "(Clone)" added; the first path that finds an object is used.
                drawn = Drawn(rig, $"/{HintPopupPrefab.Name}(Clone)/Panel", $"/{HintPopupPrefab.Name}/Panel");
                break;
        }

        // The popup's lower edge may dip half a pixel into the strip for rounding: with the
        // banner's top at 80, 79.5 passes and 79 fails.
        Assert.True(drawn.Y >= banner.YMax - 0.5f, $"the {popup} reaches down to y {drawn.Y}, under the banner's top at {banner.YMax}");
        Assert.True(drawn.YMax <= height + 0.5f && drawn.X >= -0.5f && drawn.XMax <= width + 0.5f, $"the {popup} at {drawn} leaves the {width} x {height} screen");
    }

    private static void Press(GameRig rig, string name)
    {
        // Hidden menus can hold a button of the same name, so an active one is required. The click
        // goes to its place on the screen, not to the button directly.
        var target = GameObject.FindObjectsOfType<GenericActionButton>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy)
            ?? throw new Xunit.Sdk.XunitException($"no button '{name}' on the screen");
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, target.Transform.Position));
    }

    // Where the last frame drew the sprite of the first object found at one of <paths>.
    private static Rect Drawn(GameRig rig, params string[] paths)
    {
        var go = paths.Select(p => GameObject.Find(p)).FirstOrDefault(g => g is not null) ?? throw new Xunit.Sdk.XunitException("the popup is not up");
        var texture = go.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        // If several quads carry this texture, the latest in the frame is measured; if none does,
        // Last throws.
        var quad = rig.Host.Display.LastFrame.Last(c => c.Kind == DrawKind.Quad && c.Texture == texture);
        // The smallest and largest x and y of the four corners give the box around the quad,
        // whatever order the corners come in.
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(quad.P0, quad.P1), Vector2.Min(quad.P2, quad.P3)), Vector2.Max(Vector2.Max(quad.P0, quad.P1), Vector2.Max(quad.P2, quad.P3)));
    }
}
