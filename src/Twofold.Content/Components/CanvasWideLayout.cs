using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Content.Components;

/// <summary>
/// A screen on the interface canvas for the screen's shape. Upright, it is the column it was built as. In a window
/// wider than tall, each part (a group of the canvas's elements) moves as one to its own half of the canvas and
/// grows as far as that half and the canvas's height allow, never below its size in the upright 540 x 960 window
/// (where a canvas unit is a pixel); what belongs to no part keeps its place and grows only as far as it must to
/// keep that size.
/// </summary>
public sealed class CanvasWideLayout : ScreenLayout
{
    /// <summary>A group of elements laid out together, in canvas units.</summary>
    public sealed class Part
    {
        public List<RectTransform> items = [];

        /// <summary>The middle of the part as built, and its size there.</summary>
        public Vector2 centre, size;

        /// <summary>The half of the canvas it goes to: -1 left, 1 right.</summary>
        public int side;

        /// <summary>The height of its middle in a wide window.</summary>
        public float wideY;

        /// <summary>The height it may take in a wide window.</summary>
        public float room = 640f;

        public float maxGrow = 1.6f;

        /// <summary>How much it has grown now (1 upright).</summary>
        public float grow = 1f;
    }

    /// <summary>Canvas units kept free at each side and between the halves.</summary>
    public const float Gap = 40f;

    /// <summary>Setting: the canvas.</summary>
    public Canvas? canvas;

    /// <summary>Setting: the parts.</summary>
    public List<Part> parts = [];

    /// <summary>Setting: the other elements, which keep their places.</summary>
    public List<RectTransform> kept = [];

    /// <summary>The screen is laid out for a wide window.</summary>
    public bool wide;

    private readonly Dictionary<RectTransform, (Vector2 At, Vector3 Scale)> built = [];

    protected override void Start() => Apply();

    public override void Apply()
    {
        if (!canvas.IsAlive())
        {
            return;
        }
        var size = canvas!.Size;
        foreach (var t in parts.SelectMany(p => p.items).Concat(kept))
        {
            if (t.IsAlive() && !built.ContainsKey(t))
            {
                built[t] = (t.AnchoredPosition, t.LocalScale);
            }
        }
        wide = size.X > size.Y;
        float least = wide ? MathF.Max(1f, 1f / MathF.Max(0.01f, canvas.ScaleFactor)) : 1f;
        foreach (var t in kept)
        {
            if (t.IsAlive() && built.TryGetValue(t, out var b))
            {
                t.AnchoredPosition = b.At;
                t.LocalScale = new Vector3(b.Scale.X * least, b.Scale.Y * least, b.Scale.Z);
            }
        }
        float half = (size.X / 2f) - (1.5f * Gap);
        foreach (var part in parts)
        {
            float fits = MathF.Min(half / MathF.Max(1f, part.size.X), part.room / MathF.Max(1f, part.size.Y));
            part.grow = wide ? MathF.Max(least, MathF.Min(fits, part.maxGrow)) : 1f;
            var to = new Vector2(part.side * ((Gap / 2f) + (half / 2f)), part.wideY);
            foreach (var t in part.items)
            {
                if (!t.IsAlive() || !built.TryGetValue(t, out var b))
                {
                    continue;
                }
                t.AnchoredPosition = wide ? to + ((b.At - part.centre) * part.grow) : b.At;
                t.LocalScale = wide ? new Vector3(b.Scale.X * part.grow, b.Scale.Y * part.grow, b.Scale.Z) : b.Scale;
            }
        }
    }
}
