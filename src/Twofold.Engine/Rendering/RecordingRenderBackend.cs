namespace Twofold.Engine.Rendering;

/// <summary>
/// The headless backend: it keeps a copy of the last frame's commands (so tests can read what would have been
/// drawn), measures text with a fixed advance and records screenshot requests instead of writing files.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend, IScreenCapture
{
    private readonly List<DrawCommand> last = new(256);

    public RecordingRenderBackend(ITextMeasurer? measurer = null)
    {
        TextMeasurer = measurer ?? FixedAdvanceTextMeasurer.Default;
    }

    public ITextMeasurer TextMeasurer { get; }

    /// <summary>The commands of the last frame submitted, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => last;

    /// <summary>The screen size the last frame was submitted for.</summary>
    public (int Width, int Height) LastScreenSize { get; private set; }

    /// <summary>Frames submitted so far.</summary>
    public int FramesSubmitted { get; private set; }

    /// <summary>Screenshots asked for, in order: the path and the size multiplier.</summary>
    public List<(string Path, int SuperSize)> Screenshots { get; } = [];

    public void Submit(IReadOnlyList<DrawCommand> commands, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(commands);
        last.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            last.Add(commands[i]);
        }
        LastScreenSize = (screenWidth, screenHeight);
        FramesSubmitted++;
    }

    public bool CaptureScreenshot(string path, int superSize)
    {
        Screenshots.Add((path, superSize));
        return true;
    }

    /// <summary>The last frame's commands of one kind, in order.</summary>
    public List<DrawCommand> OfKind(DrawKind kind)
    {
        var list = new List<DrawCommand>();
        foreach (var c in last)
        {
            if (c.Kind == kind)
            {
                list.Add(c);
            }
        }
        return list;
    }
}
