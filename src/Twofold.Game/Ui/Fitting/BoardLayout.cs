using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Fitting;

/// <summary>
/// Where a level's two copies and its two bars go. On a screen taller than wide (and on one so nearly square that
/// stacked copies come out larger) the copies are stacked in the interface column as the scene was made: top copy
/// above, bottom copy below, a bar above and a bar below. On a wider screen they sit side by side (the top copy on
/// the left) as wide as the screen allows, and the bars take the whole height the copies leave: the top bar just
/// above them and the tool bar just below, so no empty band lies between a picture and a bar. The bars' plates grow
/// to that height, and what sits on them (buttons, texts, the time bar) grows with the bar, never below its size in
/// the stacked layout and never beyond <see cref="MaxContentScale"/> times it; each bar's left and right ends move
/// out to the copies' outer edges and its middle stretches between them. The board views follow the tap areas
/// (their fitters are run right after), so taps, the views, the hint pans and the edge flags all go with the layout.
/// </summary>
public sealed class BoardLayout : ScreenLayout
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

    /// <summary>Setting: the line in the gap between the two copies, which keeps them apart at every zoom.</summary>
    public Transform? divider;

    /// <summary>Setting: the bars' plates, stretched to the height each bar is given.</summary>
    public List<Transform> plates = [];

    /// <summary>Setting: the half width of the interface column the bars' ends were built in, in interface units.</summary>
    public float columnHalfWidth = 5.625f;

    /// <summary>The most the content of a bar grows over its stacked size in a wide window.</summary>
    public const float MaxContentScale = 1.75f;

    /// <summary>The share of a bar's height its buttons may take (they take 0.9 of the stacked bar).</summary>
    public const float ButtonShare = 0.6f;

    /// <summary>The copies are side by side.</summary>
    public bool wide;

    /// <summary>How much the bars' content has grown over the stacked layout (1 when stacked).</summary>
    public float contentScale = 1f;

    /// <summary>The height each bar has now, in interface units.</summary>
    public float barNow = 1f;

    // The stacked layout as the scene built it.
    private Vector3 topAreaAt, bottomAreaAt, topRowAt, bottomRowAt;
    private Vector2 areaSize;
    private readonly List<Vector3> plateScales = [];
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
        plateScales.Clear();
        foreach (var plate in plates)
        {
            plateScales.Add(plate.IsAlive() ? plate.LocalScale : Vector3.One);
        }
    }

    /// <summary>Lays the copies and the bars out for the screen as it is now.</summary>
    public override void Apply()
    {
        Record();
        if (!recorded)
        {
            return;
        }
        var cam = guiCamera.IsAlive() ? guiCamera : Camera.Main;
        var side = cam.IsAlive() && Screen.Width > 0 && Screen.Height > 0 ? SideBySide(cam!) : null;
        wide = side is not null;
        if (side is not { } l)
        {
            contentScale = 1f;
            barNow = barHeight;
            // Stacked, each copy gives up half the gap on the side facing the other, keeping its shape.
            float height = areaSize.Y - (Gap / 2f);
            var stacked = new Vector2(height * areaSize.X / areaSize.Y, height);
            var up = new Vector3(0f, Gap / 4f, 0f);
            Place(topAreaAt + up, bottomAreaAt - up, stacked, topRowAt, bottomRowAt, columnHalfWidth, 1f, barHeight);
            Divide(new Vector3((topAreaAt.X + bottomAreaAt.X) / 2f, (topAreaAt.Y + bottomAreaAt.Y) / 2f, topAreaAt.Z - 1f), new Vector2(stacked.X, Gap * DividerShare));
            return;
        }
        contentScale = l.Scale;
        barNow = l.Bar;
        var c = cam!.Transform.Position;
        float x = (l.Width + Gap) / 2f;
        Place(
            new Vector3(c.X - x, l.MiddleY, topAreaAt.Z),
            new Vector3(c.X + x, l.MiddleY, bottomAreaAt.Z),
            new Vector2(l.Width, l.Height),
            new Vector3(c.X, l.MiddleY + ((l.Height + l.Bar) / 2f), topRowAt.Z),
            new Vector3(c.X, l.MiddleY - ((l.Height + l.Bar) / 2f), bottomRowAt.Z),
            l.Width + (Gap / 2f),
            l.Scale,
            l.Bar);
        Divide(new Vector3(c.X, l.MiddleY, topAreaAt.Z - 1f), new Vector2(Gap * DividerShare, l.Height));
    }

    /// <summary>How much of the gap between the copies the dividing line fills.</summary>
    public const float DividerShare = 0.4f;

    private void Divide(Vector3 at, Vector2 size)
    {
        if (!divider.IsAlive())
        {
            return;
        }
        divider!.LocalPosition = at;
        var sprite = divider.GetComponent<SpriteRenderer>()?.Sprite;
        var unit = sprite is null ? Vector2.One : sprite.WorldSize;
        divider.LocalScale = new Vector3(size.X / unit.X, size.Y / unit.Y, 1f);
    }

    // The copies side by side, when the screen is wide enough for them to come out larger than stacked: their size,
    // the height of each bar and how much the bars' content grows. Null: stacked is as large or larger.
    private (float Width, float Height, float Bar, float Scale, float MiddleY)? SideBySide(Camera cam)
    {
        if (Screen.Width <= Screen.Height)
        {
            return null;
        }
        // The part of the interface world on screen.
        float s = cam.OrthographicSize;
        float halfWidth = s * Screen.Width / Screen.Height;
        float bottom = cam.Transform.Position.Y - s;
        float top = cam.Transform.Position.Y + s;
        float shape = areaSize.X / areaSize.Y;
        float roomWidth = (2f * halfWidth) - (3f * Gap);
        // As wide as the screen allows, leaving at least the stacked bars' height for each bar.
        float h = MathF.Max(0.1f, MathF.Min(top - bottom - (2f * barHeight), roomWidth / (2f * shape)));
        if (h <= areaSize.Y)
        {
            return null;
        }
        float bar = (top - bottom - h) / 2f;
        float scale = Math.Clamp(ButtonShare * bar / (0.9f * barHeight), 1f, MaxContentScale);
        return (h * shape, h, bar, scale, (top + bottom) / 2f);
    }

    // Lays the areas and rows out; each bar's ends keep their outer edge at <outerEdge> from the row's middle and
    // grow by <scale>, the middle stretching between them; the plates are made <bar> high.
    private void Place(Vector3 topAt, Vector3 bottomAt, Vector2 size, Vector3 topRowPos, Vector3 bottomRowPos, float outerEdge, float scale, float bar)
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
        // An end's content was built against the column's edge at ±columnHalfWidth; grown about the end's origin,
        // that edge lands at origin ± scale × columnHalfWidth, which must be the outer edge.
        float end = outerEdge - (scale * columnHalfWidth);
        foreach (var t in leftEnds)
        {
            t.LocalPosition = t.LocalPosition with { X = -end };
            t.LocalScale = new Vector3(scale, scale, 1f);
        }
        foreach (var t in rightEnds)
        {
            t.LocalPosition = t.LocalPosition with { X = end };
            t.LocalScale = new Vector3(scale, scale, 1f);
        }
        foreach (var t in middles)
        {
            // Built centred at <recorded x> in the column; its room grows by what the ends leave.
            float room = (2f * outerEdge) - (scale * ((2f * columnHalfWidth) - middleWidth));
            t.LocalScale = new Vector3(MathF.Max(0.05f, room / MathF.Max(0.01f, middleWidth)), scale, 1f);
            if (!middleAt.TryGetValue(t, out float built))
            {
                middleAt[t] = built = t.LocalPosition.X;
            }
            t.LocalPosition = t.LocalPosition with { X = built * scale };
        }
        for (int i = 0; i < plates.Count && i < plateScales.Count; i++)
        {
            if (plates[i].IsAlive())
            {
                var built = plateScales[i];
                plates[i].LocalScale = built with { Y = built.Y * bar / MathF.Max(0.01f, barHeight) };
            }
        }
        // The views laid over the tap areas follow at once.
        foreach (var fitter in FindObjectsOfType<CameraFitToRect>())
        {
            fitter.Adjust();
        }
    }

    private readonly Dictionary<Transform, float> middleAt = [];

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
