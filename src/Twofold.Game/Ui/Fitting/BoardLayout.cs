using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// Where a level's two copies and its two bars go. On a screen taller than wide (and on a square one) the copies
/// are stacked in the interface column as the scene was made: top copy above, bottom copy below, a bar above and a
/// bar below. On a screen wider than tall they sit side by side (the top copy on the left) at the largest size that
/// fits, the top bar just above them and the tool bar just below, each bar's left and right ends moved out to the
/// copies' outer edges and its middle stretched to match. The board views follow the tap areas (their fitters are
/// run right after), so taps, the views, the hint pans and the edge flags all go with the layout.
/// </summary>
public sealed class BoardLayout : Component
{
    /// <summary>Gap between the two copies side by side, and the least margin at the screen's sides, in interface units.</summary>
    public const float Gap = 0.3f;

    /// <summary>Setting: the interface camera the layout is seen through.</summary>
    public Camera? guiCamera;

    /// <summary>Setting: the tap areas (each with a box collider) of the top and the bottom copy.</summary>
    public Transform? topArea, bottomArea;

    /// <summary>Setting: the bars' roots, each at the middle of its bar; they move up and down with the copies.</summary>
    public Transform? topRow, bottomRow;

    /// <summary>Setting: the bars' left and right ends, moved out to the copies' edges in the wide layout.</summary>
    public List<Transform> leftEnds = [], rightEnds = [];

    /// <summary>Setting: the bars' middles, stretched in the wide layout as their ends move apart.</summary>
    public List<Transform> middles = [];

    /// <summary>Setting: the width of a stretched middle in the stacked layout, in interface units.</summary>
    public float middleWidth = 1f;

    /// <summary>Setting: height of each bar, in interface units.</summary>
    public float barHeight = 1f;

    /// <summary>The copies are side by side.</summary>
    public bool wide;

    // The stacked layout as the scene built it.
    private Vector3 topAreaAt, bottomAreaAt, topRowAt, bottomRowAt;
    private Vector2 areaSize;
    private bool recorded;

    protected override void Awake() => Record();

    protected override void Start() => Apply();

    private void Record()
    {
        if (recorded || !topArea.IsAlive() || !bottomArea.IsAlive())
        {
            return;
        }
        recorded = true;
        topAreaAt = topArea.LocalPosition;
        bottomAreaAt = bottomArea.LocalPosition;
        topRowAt = topRow.IsAlive() ? topRow.LocalPosition : Vector3.Zero;
        bottomRowAt = bottomRow.IsAlive() ? bottomRow.LocalPosition : Vector3.Zero;
        areaSize = topArea.GetComponent<BoxCollider2D>()?.Size ?? Vector2.One;
    }

    /// <summary>Lays the copies and the bars out for the screen as it is now.</summary>
    public void Apply()
    {
        Record();
        if (!recorded)
        {
            return;
        }
        var cam = guiCamera.IsAlive() ? guiCamera : Camera.Main;
        wide = Screen.Width > Screen.Height && cam.IsAlive();
        if (!wide)
        {
            Place(topAreaAt, bottomAreaAt, areaSize, topRowAt, bottomRowAt, 0f, 1f);
            return;
        }

        // The part of the interface world on screen.
        float s = cam!.OrthographicSize;
        float halfWidth = s * Screen.Width / Screen.Height;
        var c = cam.Transform.Position;
        float bottom = c.Y - s;
        float top = c.Y + s;
        float shape = areaSize.X / areaSize.Y;
        float roomHeight = top - bottom - (2f * barHeight);
        float roomWidth = (2f * halfWidth) - (3f * Gap);
        float h = MathF.Max(0.1f, MathF.Min(roomHeight, roomWidth / (2f * shape)));
        float w = h * shape;
        float middleY = (top + bottom) / 2f;
        float x = (w + Gap) / 2f;
        float spread = MathF.Max(0f, w + (Gap / 2f) - (areaSize.X / 2f));
        Place(
            new Vector3(c.X - x, middleY, topAreaAt.Z),
            new Vector3(c.X + x, middleY, bottomAreaAt.Z),
            new Vector2(w, h),
            new Vector3(c.X, middleY + ((h + barHeight) / 2f), topRowAt.Z),
            new Vector3(c.X, middleY - ((h + barHeight) / 2f), bottomRowAt.Z),
            spread,
            1f + (2f * spread / MathF.Max(0.01f, middleWidth)));
    }

    private void Place(Vector3 topAt, Vector3 bottomAt, Vector2 size, Vector3 topRowPos, Vector3 bottomRowPos, float spread, float stretch)
    {
        Area(topArea, topAt, size);
        Area(bottomArea, bottomAt, size);
        if (topRow.IsAlive())
        {
            topRow.LocalPosition = topRowPos;
        }
        if (bottomRow.IsAlive())
        {
            bottomRow.LocalPosition = bottomRowPos;
        }
        foreach (var t in leftEnds)
        {
            t.LocalPosition = t.LocalPosition with { X = -spread };
        }
        foreach (var t in rightEnds)
        {
            t.LocalPosition = t.LocalPosition with { X = spread };
        }
        foreach (var t in middles)
        {
            t.LocalScale = t.LocalScale with { X = stretch };
        }
        // The views laid over the tap areas follow at once.
        foreach (var fitter in FindObjectsOfType<CameraFitToRect>())
        {
            fitter.Adjust();
        }
    }

    private static void Area(Transform? area, Vector3 at, Vector2 size)
    {
        if (!area.IsAlive())
        {
            return;
        }
        area.LocalPosition = at;
        var box = area.GetComponent<BoxCollider2D>();
        if (box is not null)
        {
            box.Size = size;
        }
        FitGlows(area);
    }

    /// <summary>Width of an edge glow, in interface units.</summary>
    public const float GlowWidth = 0.6f;

    /// <summary>
    /// Lays the edge glows among <paramref name="area"/>'s children along the edges of its box: each glow's bright
    /// side (its sprite's left edge, mirrored for the right) on the edge, fading inwards.
    /// </summary>
    public static void FitGlows(Transform area)
    {
        var box = area.GetComponent<BoxCollider2D>();
        if (box is null)
        {
            return;
        }
        var half = box.Size / 2f;
        for (int i = 0; i < area.ChildCount; i++)
        {
            var child = area.GetChild(i);
            var glow = child.GetComponent<Gameplay.SideBoardGlow>();
            var sprite = child.GetComponent<SpriteRenderer>()?.Sprite;
            if (glow is null || sprite is null)
            {
                continue;
            }
            var world = sprite.WorldSize;
            bool across = glow.edge is Gameplay.BoardEdge.Top or Gameplay.BoardEdge.Bottom;
            float length = across ? box.Size.X : box.Size.Y;
            child.LocalScale = new Vector3(GlowWidth / world.X, length / world.Y, 1f);
            (child.LocalPosition, child.LocalRotation) = glow.edge switch
            {
                Gameplay.BoardEdge.Left => (new Vector3(-half.X, 0f, 0f), Quaternion.Identity),
                Gameplay.BoardEdge.Right => (new Vector3(half.X, 0f, 0f), Quaternion.Identity),
                // Turned a quarter: the sprite's inward direction points down from the top edge, up from the bottom.
                Gameplay.BoardEdge.Top => (new Vector3(0f, half.Y, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
                _ => (new Vector3(0f, -half.Y, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            };
        }
    }
}
