using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Content.Components;

/// <summary>
/// Keeps a notice off the pictures while a level is played: as it shows, it moves onto the top bar (over the time
/// bar for the few seconds it shows), its plate the bar's height, one line of text where the bar is narrow and as
/// large as the bar allows where it is wide; anywhere else it shows where it was made.
/// </summary>
public sealed class NoticeOffPictures : Component
{
    /// <summary>Setting: the notice's text, whose showing is watched.</summary>
    public TextMesh? text;

    /// <summary>Setting: the notice's plate (a child of this object), and its size in interface units.</summary>
    public SpriteRenderer? plate;

    public Vector2 plateSize = Vector2.One;

    /// <summary>Setting: the lines the notice shows where it was made.</summary>
    public int lines = 2;

    private bool shown;
    private Vector3 builtAt, builtScale, plateScale;
    private bool recorded;

    // The level it was placed for; a notice that outlives its scene is placed again for the next one.
    private BoardLayout? placedFor;
    private bool placedOnLevel;

    protected override void LateUpdate()
    {
        bool showing = text.IsAlive() && text!.Enabled;
        bool wasShown = shown;
        shown = showing;
        if (!showing)
        {
            return;
        }
        // Only while it shows, a few seconds: is it still placed for the screen as it is?
        var layout = FindObjectOfType<BoardLayout>();
        if (!wasShown || placedOnLevel != (layout is not null) || (layout is not null && !ReferenceEquals(layout, placedFor)))
        {
            Place(layout);
        }
    }

    private void Place(BoardLayout? layout)
    {
        placedFor = layout;
        placedOnLevel = layout is not null;
        if (!recorded)
        {
            recorded = true;
            builtAt = Transform.LocalPosition;
            builtScale = Transform.LocalScale;
            plateScale = plate.IsAlive() ? plate!.Transform.LocalScale : Vector3.One;
        }
        var row = layout?.topRow;
        if (layout is null || !row.IsAlive())
        {
            Transform.LocalPosition = builtAt;
            Transform.LocalScale = builtScale;
            SetPlate(1f, lines);
            return;
        }
        float room = 0.92f * layout.barNow;
        var at = row!.Position;
        Transform.Position = new Vector3(layout.guiCamera.IsAlive() ? layout.guiCamera!.Transform.Position.X : at.X, at.Y, builtAt.Z);
        if (room >= plateSize.Y)
        {
            float grow = Math.Clamp(MathF.Min(layout.contentScale, room / plateSize.Y), 1f, BoardLayout.MaxContentScale);
            Transform.LocalScale = new Vector3(grow, grow, 1f);
            SetPlate(1f, lines);
        }
        else
        {
            Transform.LocalScale = builtScale;
            SetPlate(room / plateSize.Y, 1);
        }
    }

    private void SetPlate(float squeeze, int maxLines)
    {
        if (plate.IsAlive())
        {
            plate!.Transform.LocalScale = plateScale with { Y = plateScale.Y * squeeze };
        }
        if (text.IsAlive())
        {
            // One line on the bar is narrowed to its width rather than cut; elsewhere the notice wraps.
            text!.MaxLines = maxLines;
            text.Overflow = maxLines == 1 ? TextOverflow.Shrink : TextOverflow.Wrap;
            text.MaxHeight = plateSize.Y * squeeze * 0.8f;
        }
    }
}
