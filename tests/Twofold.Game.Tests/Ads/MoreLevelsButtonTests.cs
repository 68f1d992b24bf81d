/*
 * Checks the fade, event and link behaviour of MoreLevelsButton in a headless host. Start builds a
 * one-scene game holding an event manager and the button, runs one frame so that the scene exists,
 * and leaves the button and its optional canvas group in fields for the test to read. The tests
 * then step whole frames, because the fade advances with frame time, and dispose the host at the
 * end.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Scenes;
using Twofold.Game.Ads;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Shell;

namespace Twofold.Game.Tests.Ads;

public sealed class MoreLevelsButtonTests : ShellTestBase
{
    private MoreLevelsButton button = null!;
    private CanvasGroup? group;

    private HeadlessHost Start(bool withGroup = true)
    {
        var scenes = new List<SceneDefinition>
        {
            new("menu", () =>
            {
                // Comes before the button in the scene, because the button registers its
                // WiperSpawn listener on this bus when it is enabled.
                new GameObject("Events").AddComponent<QvEventManager>();
                var go = new GameObject("More levels");
                // Must be set before the button is added, since the configure callback below
                // copies this field into it.
                group = withGroup ? go.AddComponent<CanvasGroup>() : null;
                button = go.AddComponent<MoreLevelsButton>(b =>
                {
                    b.url = "https://example.org/more";
                    b.canvasGroup = group;
                });
            }),
        };
        var host = HeadlessHost.Create(scenes);
        host.Frame(Dt);
        return host;
    }

    [Fact]
    public void It_fades_in_within_a_fifth_of_a_second_of_being_enabled()
    {
        using var host = Start();
        Assert.True(group!.Interactable);
        Assert.InRange(group.Alpha, 0f, 0.2f);

        host.Frames(6, Dt);

        Assert.Equal(1f, group.Alpha, 4);
    }

    [Fact]
    public void A_scene_change_makes_it_inert_at_once_and_invisible_within_a_fifth_of_a_second()
    {
        using var host = Start();
        host.Frames(10, Dt);

        QvEventManager.TriggerEvent(QvEvents.WiperSpawn, null);
        Assert.False(group!.Interactable);
        // Five frames must leave some alpha and the sixth none, which pins the length of the fade
        // from both sides.
        host.Frames(5, Dt);
        Assert.True(group.Alpha > 0f);
        host.Frame(Dt);

        Assert.Equal(0f, group.Alpha, 4);
    }

    [Fact]
    public void Disabled_it_is_hidden_and_stops_listening()
    {
        using var host = Start();
        host.Frames(10, Dt);

        button.Enabled = false;
        Assert.Equal(0f, group!.Alpha);
        Assert.False(group.Interactable);
        var events = EngineObject.FindObjectOfType<QvEventManager>()!;
        Assert.Equal(0, events.stringEventDictionary![QvEvents.WiperSpawn].Count);

        button.Enabled = true;
        Assert.True(group.Interactable);
        // Exactly one listener after re-enabling: a missing one would leave the button live during
        // a scene change, a second would mean registrations pile up.
        Assert.Equal(1, events.stringEventDictionary[QvEvents.WiperSpawn].Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressed_it_opens_its_address_with_or_without_a_group(bool withGroup)
    {
        using var host = Start(withGroup);
        host.Frames(10, Dt);

        button.GoToUrl();

        Assert.Equal(["https://example.org/more"], host.HeadlessPlatform.OpenedUrls);
    }
}
