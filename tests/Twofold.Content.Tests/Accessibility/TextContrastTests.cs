/*
 * Drives the game to one screen at a time and scores the texts in the frame it recorded there.
 * Cases supplies the screen, size and language; the test starts a rig, Show steers it to the
 * screen, and Weakest reduces the last frame to one ratio per text run. Time must be run before
 * and after Show, since the frame read is the last one drawn. Weakest works from the draw commands
 * alone and relies on their being in drawing order.
 */
using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Scenes;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;
using Twofold.Game.Ui;
using Xunit.Abstractions;

namespace Twofold.Content.Tests.Accessibility;

/// <summary>
/// Every text the game draws on its screens and surfaces stands out from what lies behind it by at least 4.5:1
/// (WCAG's ratio for body text), measured on the recorded frame: for each text run, the colour composed behind it at
/// points across its block, against the text's own colour laid over that.
/// </summary>
public sealed class TextContrastTests(ITestOutputHelper output)
{
    public const float Required = 4.5f;

    public enum Screen
    {
        TitleCard,
        LevelsCard,
        Level,
        Paused,
        Settings,
        Help,
        ReturnDialog,
    }

    /// <summary>
    /// Crosses seven screens with two sizes and five languages, 70 cases in all; a new Screen value
    /// joins by itself but needs a branch in Show unless the opening screen is meant.
    /// </summary>
    public static TheoryData<Screen, int, int, string> Cases()
    {
        var data = new TheoryData<Screen, int, int, string>();
        foreach (var screen in Enum.GetValues<Screen>())
        {
            foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
            {
                foreach (var lang in new[] { "en", "fr", "de", "pl", "es" })
                {
                    data.Add(screen, w, h, lang);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_stands_out_from_what_lies_behind_it(Screen screen, int width, int height, string language)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height, language: language,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        Show(rig, screen);
        rig.Run(1.0);
        var frame = rig.Host.Display.LastFrame;
        var weakest = Weakest(frame);
        // A frame without text must fail here: it would prove nothing, and MinBy throws on an
        // empty list of tuples.
        Assert.NotEmpty(weakest);
        var worst = weakest.MinBy(t => t.Ratio);
        output.WriteLine($"{screen} {width}x{height} {language}: weakest \"{worst.Text}\" {worst.Ratio:0.00}:1");
        var failing = weakest.Where(t => t.Ratio < Required).Select(t => $"\"{t.Text}\" {t.Ratio:0.00}:1").ToList();
        Assert.True(failing.Count == 0, $"texts under {Required}:1 on {screen}: {string.Join("; ", failing)}");
    }

    private static void Show(GameRig rig, Screen screen)
    {
        var input = rig.Host.Input;
        // TitleCard has no branch, because the rig is left where it started.
        switch (screen)
        {
            case Screen.LevelsCard:
                Game.Ui.Menus.MenuManager.instance!.SwitchTo(1);
                break;
            case Screen.Level or Screen.Paused or Screen.ReturnDialog:
                GameData.instance!.LoadLevel(1, true);
                // The level gets two seconds to run before Pause or Back is tapped, so the tap
                // reaches the level and not the screen before it.
                rig.Run(2.0);
                if (screen == Screen.Paused)
                {
                    input.TapAction(InputAction.Pause);
                }
                else if (screen == Screen.ReturnDialog)
                {
                    input.TapAction(InputAction.Back);
                }
                break;
            case Screen.Settings:
                SettingsScreen.Open();
                break;
            case Screen.Help:
                input.TapAction(InputAction.Help);
                break;
        }
    }

    /// <summary>Each text run of the frame with the lowest contrast found across its block.</summary>
    internal static List<(string Text, float Ratio)> Weakest(IReadOnlyList<DrawCommand> frame)
    {
        var found = new List<(string, float)>();
        for (int i = 0; i < frame.Count; i++)
        {
            var c = frame[i];
            if (c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text) || c.Tint.A < 0.05f)
            {
                continue;
            }
            float worst = float.MaxValue;
            // Points across the block, short of its edges: where the letters stand.
            for (int gx = 1; gx <= 5; gx++)
            {
                for (int gy = 1; gy <= 3; gy++)
                {
                    // Sixths across and quarters down keep off the edges: a block 120 wide and 40
                    // high is sampled at 20 to 100 and at 10, 20 and 30.
                    var at = new Vector2(c.Rect.X + (c.Rect.Width * gx / 6f), c.Rect.Y + (c.Rect.Height * gy / 4f));
                    // Stopping at command i leaves out the text itself and whatever is drawn after
                    // it.
                    var behind = FrameCompositor.Behind(frame, i, at);
                    // Faint text is judged as blended: white at alpha 0.5 over black counts as 0.5
                    // grey, not white.
                    var ink = (new Vector3(c.Tint.R, c.Tint.G, c.Tint.B) * c.Tint.A) + (behind * (1f - c.Tint.A));
                    worst = MathF.Min(worst, FrameCompositor.Contrast(ink, behind));
                }
            }
            found.Add((c.Text!.Replace('\n', ' '), worst));
        }
        return found;
    }
}
