/*
 * Follows the opacity and clickability of a more-levels button through a fade in and a fade out.
 * The button shows itself over the first frames, and the WiperSpawn event, sent through
 * QvEventManager, starts the fade out.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ads;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Ui.Actions;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Game.Tests.Ads;

/// <summary>The more-levels button on a menu card (a button in the world, no interface group) fades in and out.</summary>
public sealed class MoreLevelsFadeTests : AdsTestBase
{
    [Fact]
    public void The_button_fades_in_when_shown_and_out_without_clicks_when_a_scene_change_starts()
    {
        using var host = Launch();
        new GameObject("Events").AddComponent<QvEventManager>();
        var action = ActionButtons.Make<ActionMoreLevels>("More levels");
        action.GameObject.AddComponent<MoreLevelsButton>(b => b.url = "https://example.org/more");
        var sprite = action.GetComponent<SpriteRenderer>()!;
        var button = action.GetComponent<GenericActionButton>()!;

        host.Frame(Dt);
        // Sampled after a single frame; a button that appeared at full opacity would fail here.
        float early = sprite.Color.A;
        Advance(host, 0.5);
        Assert.True(early < 0.5f, $"alpha {early} on the first frame");
        Assert.Equal(1f, sprite.Color.A, 3);
        Assert.True(button.clickable);

        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, null);
        host.Frame(Dt);
        // Clicks stop within one frame while the sprite may still be visible, so a half-faded
        // button cannot be pressed during the scene change.
        Assert.False(button.clickable);
        Advance(host, 0.5);
        Assert.Equal(0f, sprite.Color.A, 3);
    }
}
