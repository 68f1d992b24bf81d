/*
 * Checks the edition names a player sees, using the text drawn in a frame, the text held by scene
 * objects and the name lookup itself. The first test walks from the title to the menu's last step
 * of opening the next edition, and compares the label, the notice and the heading with the
 * expected wording. The second asks for every edition's name in each of five languages. The
 * language is set when a rig is created, so each language needs a rig of its own.
 */
using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>Editions go by their names on screen, in every language; their codes never show.</summary>
public sealed class EditionNamesTests
{
    [Theory]
    [InlineData("en", "Midday", "More levels: Midday")]
    [InlineData("fr", "Plein midi", "Plus de niveaux : Plein midi")]
    [InlineData("de", "Mittagssonne", "Mehr Level: Mittagssonne")]
    [InlineData("pl", "Południe", "Więcej poziomów: Południe")]
    [InlineData("es", "Mediodía", "Más niveles: Mediodía")]
    public void The_more_levels_button_names_the_next_edition_inside_itself_and_a_notice_names_it_when_it_opens(string language, string next, string line)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, language: language, before: h => h.Prefs.SetInt(TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        // Collected from the last drawn frame, so only text that really reached the screen counts.
        var title = rig.Host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(EditionNames.Of("C1"), title);
        Assert.DoesNotContain(title, t => t is "C1" or "C2" or "C3" or "C4");

        MenuManager.instance!.SwitchTo(3);
        rig.Run(1.0);
        var button = GameObject.Find(MenuScene.MoreLevelsButtonName)!;
        // The label may be wrapped to fit, so line breaks become spaces before comparing: "More
        // levels:" above "Midday" still matches. Single also fails if the label is drawn twice.
        var drawn = rig.Host.Display.LastFrame.Single(c => c.Kind == DrawKind.Text && c.Text != null && c.Text.Replace("\n", " ", StringComparison.Ordinal) == line);
        var b = button.GetComponent<SpriteRenderer>()!.Bounds;
        var gui = GameRig.GuiCamera;
        // The button's world bounds are turned into screen points, the units of the drawn text's
        // rectangle.
        var min = GameRig.OnScreen(gui, b.Min.ToVector3());
        var max = GameRig.OnScreen(gui, b.Max.ToVector3());
        Assert.True(drawn.Rect.X >= min.X && drawn.Rect.XMax <= max.X && drawn.Rect.Y >= min.Y && drawn.Rect.YMax <= max.Y,
            $"'{line}' at {drawn.Rect} leaves its button {min}-{max}");

        rig.Click(GameRig.OnScreen(gui, button.Transform.Position));
        rig.Run(2.0);
        // The code remains the edition's internal name, while the notice must not contain it.
        Assert.Equal("C2", GameData.instance!.Edition.Name);
        Assert.True(Toast.instance!.visible, "no notice when the edition opened");
        Assert.Contains(next, Toast.instance.tm!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("C2", Toast.instance.tm.Text, StringComparison.Ordinal);
        Assert.Equal(next, GameObject.Find(MenuScene.EditionNameName)!.GetComponent<TextMesh>()!.Text);
    }

    [Fact]
    public void Every_edition_has_its_own_name_in_every_language()
    {
        foreach (var language in new[] { "en", "fr", "de", "pl", "es" })
        {
            using var rig = new GameRig(GameScenes.MenuIndex, consent: true, language: language);
            rig.Run(0.5);
            var names = Edition.All.Select(e => EditionNames.Of(e.Name)).ToList();
            // Distinct drops repeats, so four names with one shared would count 4 against 3.
            Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
            Assert.All(names, n => Assert.DoesNotMatch("^C[1-4]$", n));
        }
    }
}
