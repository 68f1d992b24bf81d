using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Keeps a right-anchored, unturned text from running left past a marker: its widest is the room from the marker
/// to its own position, less a gap, and follows the two as a layout moves them. How the text fits that room is the
/// text's <see cref="TextMesh.Overflow"/>.
/// </summary>
public sealed class TextStopsAtMarker : Component
{
    /// <summary>Setting: the text.</summary>
    public TextMesh? text;

    /// <summary>Setting: the point the text must stay right of.</summary>
    public Transform? marker;

    /// <summary>Setting: world units kept free between the marker and the text.</summary>
    public float gap;

    protected override void LateUpdate()
    {
        if (!text.IsAlive() || !marker.IsAlive())
        {
            return;
        }
        float scale = MathF.Abs(text!.Transform.LossyScale.X);
        if (!(scale > 0))
        {
            return;
        }
        float room = MathF.Max(0.01f, (text.Transform.Position.X - marker!.Position.X - gap) / scale);
        if (room != text.MaxWidth)
        {
            text.MaxWidth = room;
        }
    }
}
