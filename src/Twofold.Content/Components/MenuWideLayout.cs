using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Content.Components;

/// <summary>
/// The menu for the screen's shape. Upright, every card is the column it was built as. In a window wide enough,
/// the title card puts its heading and the edition's preview on the left half and its buttons on the right, and
/// each level card shows its fifty levels as ten columns of five rows, larger, with the arrows to the
/// neighbouring cards at the grid's sides.
/// </summary>
public sealed class MenuWideLayout : ScreenLayout
{
    /// <summary>A level button's cell in the upright card, in interface units.</summary>
    public const float CellWidth = 2.05f, CellHeight = 1.5f;

    /// <summary>The largest cell of the wide grid, in interface units.</summary>
    public const float MaxCellWidth = 3.1f;

    public const int WideColumns = 10;

    /// <summary>Room left beside the grid on each side for an arrow, in interface units.</summary>
    public const float ArrowRoom = 2.4f;

    /// <summary>Setting: the interface camera.</summary>
    public Camera? guiCamera;

    /// <summary>Setting: the title card's heading (title, subtitle, preview) and its buttons, each one group.</summary>
    public Transform? heading, controls;

    /// <summary>Setting: the edition's emblem in the heading, shown only in a wide window.</summary>
    public Transform? preview;

    /// <summary>Setting: each level card's buttons in level order, with its arrows.</summary>
    public List<Grid> grids = [];

    /// <summary>The menu is laid out for a wide window.</summary>
    public bool wide;

    /// <summary>How much a level button has grown over the upright card.</summary>
    public float cellScale = 1f;

    /// <summary>One level card's grid.</summary>
    public sealed class Grid
    {
        public List<Transform> buttons = [];
        public Transform? previous, next;
    }

    private readonly Dictionary<Transform, (Vector3 At, Vector3 Scale)> built = [];

    protected override void Start() => Apply();

    private (Vector3 At, Vector3 Scale) Built(Transform t)
    {
        if (!built.TryGetValue(t, out var b))
        {
            built[t] = b = (t.LocalPosition, t.LocalScale);
        }
        return b;
    }

    private void Put(Transform? t, Vector2 at, float grow)
    {
        if (!t.IsAlive())
        {
            return;
        }
        var b = Built(t!);
        t!.LocalPosition = new Vector3(at, b.At.Z);
        t.LocalScale = new Vector3(b.Scale.X * grow, b.Scale.Y * grow, b.Scale.Z);
    }

    private void Restore(Transform? t)
    {
        if (t.IsAlive())
        {
            var b = Built(t!);
            t!.LocalPosition = b.At;
            t.LocalScale = b.Scale;
        }
    }

    /// <summary>Screen pixels to an interface unit in the upright 540 x 960 window: its 20 units in the 870 pixels the banner leaves.</summary>
    public const float UprightPixelsPerUnit = 870f / 20f;

    /// <summary>
    /// The least a wide layout grows what it shows by, so that nothing is smaller in pixels than in the upright
    /// window: a wide window of little height has fewer pixels to the unit.
    /// </summary>
    public static float LeastGrow(Camera? cam)
    {
        float pixelsPerUnit = cam.IsAlive() && cam!.OrthographicSize > 0 ? cam.PixelRect.Height / (2f * cam.OrthographicSize) : UprightPixelsPerUnit;
        return MathF.Max(1f, UprightPixelsPerUnit / MathF.Max(1f, pixelsPerUnit));
    }

    private (float HalfWidth, float Height) laidOutFor;

    // The banner comes and goes without a resize: the interface camera's view shrinks or grows with it.
    protected override void Update()
    {
        var cam = Camera();
        if (cam is not null && (MathF.Abs(cam.HalfWidth - laidOutFor.HalfWidth) > 0.01f || MathF.Abs(cam.PixelRect.Height - laidOutFor.Height) > 0.5f))
        {
            Apply();
        }
    }

    private Camera? Camera()
    {
        if (!guiCamera.IsAlive())
        {
            guiCamera = GameObject.FindWithTag(Game.SceneContract.GuiCameraTag)?.GetComponent<Camera>();
        }
        return guiCamera.IsAlive() ? guiCamera : Engine.Rendering.Camera.Main;
    }

    /// <summary>The least half width of the screen, in interface units, at which the menu spreads out.</summary>
    public static float WideHalfWidth => ((WideColumns * CellWidth) / 2f) + ArrowRoom;

    public override void Apply()
    {
        var cam = Camera();
        float halfWidth = cam.IsAlive() ? cam!.HalfWidth : 0f;
        laidOutFor = (halfWidth, cam.IsAlive() ? cam!.PixelRect.Height : 0f);
        // Every position is recorded as built before anything moves.
        foreach (var t in All())
        {
            Built(t);
        }
        wide = halfWidth >= WideHalfWidth;
        if (preview.IsAlive())
        {
            preview!.GameObject.SetActive(wide);
        }
        if (!wide)
        {
            cellScale = 1f;
            foreach (var t in All())
            {
                Restore(t);
            }
            return;
        }

        float least = LeastGrow(cam);
        Put(heading, new Vector2(-halfWidth / 2f, -1.6f), MathF.Max(1.2f, least));
        // The buttons reach from about 3.1 units above the group's middle to 10 below it as built: grown, the
        // middle rises so that the last row stays above the banner.
        float grow = MathF.Max(1.1f, least);
        Put(controls, new Vector2(halfWidth / 2f, MathF.Max(2.4f, -9.7f + (10f * grow))), grow);

        float cell = MathF.Min(MaxCellWidth, ((2f * halfWidth) - (2f * ArrowRoom)) / WideColumns);
        cellScale = cell / CellWidth;
        float cellHeight = CellHeight * cellScale;
        int rows = (int)MathF.Ceiling(50f / WideColumns);
        float firstRow = ((rows - 1) * cellHeight / 2f) - 0.2f;
        foreach (var grid in grids)
        {
            for (int i = 0; i < grid.buttons.Count; i++)
            {
                int col = i % WideColumns, row = i / WideColumns;
                Put(grid.buttons[i], new Vector2((col - ((WideColumns - 1) / 2f)) * cell, firstRow - (row * cellHeight)), cellScale);
            }
            float side = (WideColumns * cell / 2f) + (ArrowRoom / 2f);
            Put(grid.previous, new Vector2(-side, firstRow - ((rows - 1) * cellHeight / 2f)), least);
            Put(grid.next, new Vector2(side, firstRow - ((rows - 1) * cellHeight / 2f)), least);
        }
    }

    private IEnumerable<Transform> All()
    {
        if (heading.IsAlive())
        {
            yield return heading!;
        }
        if (controls.IsAlive())
        {
            yield return controls!;
        }
        foreach (var grid in grids)
        {
            foreach (var b in grid.buttons)
            {
                if (b.IsAlive())
                {
                    yield return b;
                }
            }
            if (grid.previous.IsAlive())
            {
                yield return grid.previous!;
            }
            if (grid.next.IsAlive())
            {
                yield return grid.next!;
            }
        }
    }
}
