/*
 * Drives the static ScreenCapture against a host and looks at what reaches the display. A capture
 * call only leaves a request behind, and the next Frame hands it to the backend. The host has to
 * exist before the call, because the call itself names no host. DrawOnly plays a backend that can
 * draw but not capture.
 */
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;

namespace Twofold.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests
{
    [Fact]
    public void Request_is_handed_to_the_backend_after_the_frame_is_submitted()
    {
        using var host = HeadlessHost.Create();

        ScreenCapture.CaptureScreenshot("shots/a.png", 2);
        Assert.Empty(host.Display.Screenshots);
        host.Frame(0.1);

        Assert.Equal([("shots/a.png", 2)], host.Display.Screenshots);
        // A second frame must add nothing: a request is used up once it has been handed over.
        host.Frame(0.1);
        Assert.Single(host.Display.Screenshots);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(4, 4)]
    [InlineData(100, ScreenCapture.MaxSuperSize)]
    public void Size_multiplier_is_kept_in_range(int asked, int used)
    {
        using var host = HeadlessHost.Create();

        ScreenCapture.CaptureScreenshot("a.png", asked);
        host.Frame(0.1);

        Assert.Equal(used, Assert.Single(host.Display.Screenshots).SuperSize);
    }

    [Fact]
    public void Empty_path_is_ignored_with_a_log_line()
    {
        using var host = HeadlessHost.Create();

        // A path of one space counts as empty, so the request never reaches the display.
        ScreenCapture.CaptureScreenshot(" ");
        host.Frame(0.1);

        Assert.Empty(host.Display.Screenshots);
        Assert.Single(host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Backend_that_cannot_capture_drops_the_request_with_a_log_line()
    {
        var backend = new DrawOnly();
        using var host = new EngineHost(new EngineHostOptions { RenderBackend = backend, Seed = 1, BuildList = Array.Empty<SceneDefinition>() });

        ScreenCapture.CaptureScreenshot("a.png");
        host.Frame(0.1);

        // The frame itself is still submitted; just the capture is dropped.
        Assert.Equal(1, backend.Frames);
        var line = Assert.Single(host.LogLines);
        Assert.Equal("Screenshot 'a.png' not taken: the display cannot capture.", line.Message);
    }

    /// <summary>
    /// Offers no member for capturing, which is what makes the host log and drop the request.
    /// </summary>
    private sealed class DrawOnly : IRenderBackend
    {
        public int Frames { get; private set; }

        public ITextMeasurer TextMeasurer => FixedAdvanceTextMeasurer.Default;

        public void Submit(IReadOnlyList<DrawCommand> commands, int screenWidth, int screenHeight) => Frames++;
    }
}
