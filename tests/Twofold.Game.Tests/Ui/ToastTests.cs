/*
 * Checks a timed on-screen notice: when it appears, how long it stays and what happens to its
 * text. Make builds a toast next to a text mesh, ShowToast starts or extends the notice, and
 * FramesUntilHidden steps the host until it is gone. Frame counts follow from the step of 1/16 s,
 * so one second is 16 frames.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Tests.Localisation;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui;

public sealed class ToastTests : LangTestBase, IDisposable
{
    // A sixteenth of a second: exact in binary, so the hiding frame is known.
    private const double Step = 1 / 16.0;

    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds the text mesh first, so that it is already on the object when the toast is created.
    /// </summary>
    private static Toast Make(bool enabled = true, string authored = "authored")
    {
        var go = new GameObject("Toast");
        go.AddComponent<TextMesh>(t => t.Text = authored);
        return go.AddComponent<Toast>(t => t.toastEnabled = enabled);
    }

    /// <summary>Frames until the notice hides, at most <paramref name="limit"/>.</summary>
    private int FramesUntilHidden(Toast toast, int limit = 200)
    {
        int frames = 0;
        // The limit keeps a notice that never hides from looping for ever. In every frame the mesh
        // must be enabled exactly while the toast is visible.
        while (toast.visible && frames < limit)
        {
            host.Frame(Step);
            frames++;
            Assert.Equal(toast.visible, toast.tm!.Enabled);
        }
        return frames;
    }

    [Fact]
    public void A_new_toast_is_hidden_and_takes_the_slot()
    {
        var first = Make();
        var second = Make();
        Assert.Same(second, Toast.instance);
        Assert.False(second.visible);
        Assert.False(second.tm!.Enabled);
        Assert.Equal("authored", second.tm.Text);
    }

    [Fact]
    public void A_notice_shows_at_once_and_hides_when_its_time_is_up_keeping_its_text()
    {
        var toast = Make();
        toast.ShowToast("Saved", 1f);
        Assert.True(toast.visible);
        Assert.True(toast.tm!.Enabled);
        Assert.Equal("Saved", toast.tm.Text);
        Assert.Equal(16, FramesUntilHidden(toast));
        Assert.Equal("Saved", toast.tm.Text);
    }

    /// <summary>
    /// The first notice ends at frame 32 and the second message arrives at frame 16. Adding 0.5 s
    /// would end at 24, so 32 stands; 3 s ends at 16 + 48 = 64; 1 s ends at 32 as well.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 32)]
    [InlineData(3f, 64)]
    [InlineData(1f, 32)]
    public void A_message_arriving_while_showing_is_a_new_line_and_can_only_extend_the_notice(float second, int hideFrame)
    {
        var toast = Make();
        toast.ShowToast("first", 2f);
        host.Frames(16, Step);
        toast.ShowToast("second", second);
        Assert.Equal("first\nsecond", toast.tm!.Text);
        Assert.Equal(hideFrame - 16, FramesUntilHidden(toast));
    }

    [Fact]
    public void A_message_arriving_while_hidden_replaces_the_last_text()
    {
        var toast = Make();
        toast.ShowToast("old", 0.25f);
        FramesUntilHidden(toast);
        toast.ShowToast("new", 0.25f);
        Assert.Equal("new", toast.tm!.Text);
        Assert.Equal(4, FramesUntilHidden(toast));
    }

    [Fact]
    public void A_disabled_toast_ignores_every_request()
    {
        var toast = Make(enabled: false);
        toast.ShowToast("ignored", 1f);
        host.Frame(Step);
        Assert.False(toast.visible);
        Assert.False(toast.tm!.Enabled);
        Assert.Equal("authored", toast.tm.Text);
    }

    [Fact]
    public void A_toast_deactivated_while_showing_shows_the_next_message_again()
    {
        var toast = Make();
        toast.ShowToast("one", 5f);
        host.Frame(Step);
        // Switching the object off ends the notice although most of its 5 s are left. The next
        // text is therefore "two" alone, not a second line under "one".
        toast.GameObject.SetActive(false);
        toast.GameObject.SetActive(true);
        Assert.False(toast.visible);
        toast.ShowToast("two", 0.5f);
        Assert.Equal("two", toast.tm!.Text);
        Assert.True(toast.tm.Enabled);
    }

    [Fact]
    public void A_toast_without_a_text_mesh_does_nothing()
    {
        // Enabled on purpose, so that the missing mesh is the only thing that can keep it from
        // showing.
        var toast = new GameObject("Bare").AddComponent<Toast>(t => t.toastEnabled = true);
        toast.ShowToast("nothing", 1f);
        host.Frame(Step);
        Assert.False(toast.visible);
    }
}
