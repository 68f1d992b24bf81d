/*
 * Starts the game with a stored list of opened editions and watches the frames for the house
 * advertisement's scene. The card counts as drawn when a Title object exists or a drawn text
 * contains the word Twofold while that scene is active. With all four editions opened the scene
 * must come up and draw neither.
 */
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>Once every edition has been opened the house advertisement has nothing to show, and shows nothing.</summary>
public sealed class HouseAdNothingToShowTests
{
    [Theory]
    [InlineData("C1,C2,C3,C4", false)]
    [InlineData("C1,C2", true)]
    public void The_house_advertisement_draws_its_card_only_when_it_has_an_edition_to_show(string opened, bool shown)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetString(GameData.OpenedEditionsKey, opened));
        bool drawn = false, passed = false;
        // Up to 90 frames of 1/30 s, so three seconds. The loop stops at the first sign of the
        // card; when none is expected, it watches them all.
        for (int frame = 0; frame < 90 && !drawn; frame++)
        {
            rig.Run(GameRig.Dt);
            if (rig.ActiveScene == GameScenes.HouseAdIndex)
            {
                passed = true;
                drawn |= GameObject.Find("Title") is not null
                    || rig.Host.Display.LastFrame.Any(c => c.Kind == DrawKind.Text && c.Text?.Contains("Twofold", StringComparison.Ordinal) == true);
            }
        }

        // Without this, the case that expects no card would pass even if the scene had been
        // skipped.
        Assert.True(passed, "The house advertisement's scene never came up.");
        Assert.Equal(shown, drawn);
    }
}
