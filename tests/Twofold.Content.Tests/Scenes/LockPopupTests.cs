/*
 * Drives a running game to the popup over a locked level and judges it by the draw commands of the
 * last frame. The test brings a menu card into view, clicks the level's button and lets the popup
 * settle. The panel object supplies just the texture by which its quad is found in the frame, so
 * text and panel are compared in the same screen pixels.
 */
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The popup over a locked level, as the player reads it: which levels the video opens, in text that fits its panel.</summary>
public sealed class LockPopupTests
{
    /// <summary>
    /// The expected line names the whole range that holds the level, not the level clicked: 33
    /// gives 27 to 50, and 140 gives 127 to 150.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "27", "Levels 27 to 50")]
    [InlineData("en", 3, "140", "Levels 127 to 150")]
    [InlineData("pl", 2, "77", "Poziomy od 77 do 100")]
    [InlineData("de", 1, "33", "Level 27 bis 50")]
    public void The_popup_names_the_levels_its_video_opens_in_text_that_fits_the_panel(string language, int card, string level, string line)
    {
        // With -1 stored here the house advertisement does not come between the consent scene and
        // the menu, so two seconds are enough to reach the cards.
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, language: language,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        MenuManager.instance!.SwitchTo(card);
        rig.Run(1.0);
        var button = GameObject.FindObjectsOfType<GenericActionButton>().Single(b => b.GameObject.Name == level && b.GameObject.ActiveInHierarchy);
        rig.Click(GameRig.OnScreen(GameRig.GuiCamera, button.Transform.Position));
        rig.Run(1.5);

        var frame = rig.Host.Display.LastFrame;
        var panel = GameObject.Find($"/{LockPopupPrefab.Name}/Panel")!.GetComponent<SpriteRenderer>()!;
        var texts = frame.Where(c => c.Kind == DrawKind.Text).ToList();
        // The last quad with this texture is the one drawn on top. P0 and P2 are opposite corners,
        // and taking the minimum and maximum makes their order irrelevant.
        var quad = frame.Last(c => c.Kind == DrawKind.Quad && c.Texture == panel.Sprite!.Texture);
        var panelRect = Rect.FromMinMax(System.Numerics.Vector2.Min(quad.P0, quad.P2), System.Numerics.Vector2.Max(quad.P0, quad.P2));

        var levels = Assert.Single(texts, t => t.Text == line);
        var explanation = texts.Single(t => t.Text!.Replace('\n', ' ') == Game.Localisation.LangManager.instance!.GetString("AD_EXPLAIN"));
        foreach (var t in new[] { levels, explanation })
        {
            Assert.True(t.Rect.X >= panelRect.X && t.Rect.XMax <= panelRect.XMax, $"'{t.Text}' at {t.Rect} runs out of the panel {panelRect}");
        }
        // The explanation is broken into lines rather than shrunk, and reads at the size of the other texts.
        Assert.Contains('\n', explanation.Text!);
        // The orthographic size is half the view's height, so this is screen pixels per interface
        // unit. The explanation is expected at 21 × 0.02 = 0.42 units.
        float unit = GameRig.GuiCamera.PixelRect.Height / (2f * GameRig.GuiCamera.OrthographicSize);
        Assert.Equal(21f * 0.02f * unit, explanation.FontSize, 1);
        Assert.True(levels.FontSize > explanation.FontSize);
    }
}
