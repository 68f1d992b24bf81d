namespace Twofold.Engine.Rendering;

/// <summary>
/// Where a frame's draw commands go: the window draws them, the headless backend records them. The engine sorts,
/// culls and transforms; the backend only draws, in the order given.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Measures text with the backend's font.</summary>
    ITextMeasurer TextMeasurer { get; }

    /// <summary>Draws one frame's commands, in order. The list is reused by the engine after the call.</summary>
    void Submit(IReadOnlyList<DrawCommand> commands, int screenWidth, int screenHeight);
}
