using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Fitting;

namespace Twofold.Content.Components;

/// <summary>
/// One menu card for the screen's shape. Upright, the card is the column it was built as. In a window as wide as
/// the menu's wide grid needs, each of its parts (a group of the card's objects, such as a picture and its texts,
/// or a calendar) moves as one to its own half of the screen and grows as far as that half and the card's height
/// allow, never below its size in the upright window; what belongs to no part (the heading, the back button)
/// keeps its place and grows only as far as it must to keep that size.
/// </summary>
public sealed class CardWideLayout : ScreenLayout
{
    /// <summary>A group of the card's objects laid out together.</summary>
    public sealed class Part
    {
        /// <summary>The objects, children of the card, in the card's units.</summary>
        public List<Transform> items = [];

        /// <summary>The middle of the part as built, and its size there, in the card's units.</summary>
        public Vector2 centre, size;

        /// <summary>The half of the screen it goes to: -1 left, 1 right.</summary>
        public int side;

        /// <summary>The height of its middle in a wide window, in the card's units.</summary>
        public float wideY;

        /// <summary>The most it grows.</summary>
        public float maxGrow = 1.6f;

        /// <summary>The height it may take in a wide window.</summary>
        public float room = 13f;

        /// <summary>How much it has grown now (1 upright).</summary>
        public float grow = 1f;
    }

    /// <summary>Room kept free at each side of the screen and between the halves, in interface units.</summary>
    public const float Gap = 0.8f;

    /// <summary>Screen pixels to an interface unit in the upright 540 x 960 window.</summary>
    public const float UprightPixelsPerUnit = MenuWideLayout.UprightPixelsPerUnit;

    /// <summary>Setting: the interface camera.</summary>
    public Camera? guiCamera;

    /// <summary>Setting: the parts.</summary>
    public List<Part> parts = [];

    /// <summary>Setting: the card's other objects, which keep their places.</summary>
    public List<Transform> kept = [];

    /// <summary>Setting: told whether the card is wide after each layout (a list that arranges its own entries).</summary>
    public Action<bool>? onLayout;

    /// <summary>The card is laid out for a wide window.</summary>
    public bool wide;

    private readonly Dictionary<Transform, (Vector3 At, Vector3 Scale)> built = [];

    private (float HalfWidth, float Height) laidOutFor;

    protected override void Start() => Apply();

    // The banner comes and goes without a resize: the interface camera's view shrinks or grows with it.
    protected override void Update()
    {
        if (Camera() is { } cam && (MathF.Abs(cam.HalfWidth - laidOutFor.HalfWidth) > 0.01f || MathF.Abs(cam.PixelRect.Height - laidOutFor.Height) > 0.5f))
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

    private (Vector3 At, Vector3 Scale) Built(Transform t)
    {
        if (!built.TryGetValue(t, out var b))
        {
            built[t] = b = (t.LocalPosition, t.LocalScale);
        }
        return b;
    }

    public override void Apply()
    {
        var cam = Camera();
        float halfWidth = cam.IsAlive() ? cam!.HalfWidth : 0f;
        laidOutFor = (halfWidth, cam.IsAlive() ? cam!.PixelRect.Height : 0f);
        foreach (var t in parts.SelectMany(p => p.items).Concat(kept))
        {
            if (t.IsAlive())
            {
                Built(t);
            }
        }
        wide = halfWidth >= MenuWideLayout.WideHalfWidth;
        // A wide window of little height has fewer pixels to the unit than the upright one: what it shows grows by
        // at least the difference.
        float least = wide ? MenuWideLayout.LeastGrow(cam) : 1f;
        foreach (var t in kept)
        {
            if (t.IsAlive())
            {
                var (at, scale) = Built(t);
                t.LocalPosition = at;
                t.LocalScale = new Vector3(scale.X * least, scale.Y * least, scale.Z);
            }
        }
        foreach (var part in parts)
        {
            float half = halfWidth - (1.5f * Gap);
            float fits = MathF.Min(half / MathF.Max(0.01f, part.size.X), part.room / MathF.Max(0.01f, part.size.Y));
            part.grow = wide ? MathF.Max(least, MathF.Min(fits, part.maxGrow)) : 1f;
            // The part's middle in the middle of its half.
            var to = wide ? new Vector2(part.side * ((Gap / 2f) + (half / 2f)), part.wideY) : part.centre;
            foreach (var t in part.items)
            {
                if (!t.IsAlive())
                {
                    continue;
                }
                var (at, scale) = Built(t);
                if (!wide)
                {
                    t.LocalPosition = at;
                    t.LocalScale = scale;
                    continue;
                }
                var moved = to + ((new Vector2(at.X, at.Y) - part.centre) * part.grow);
                t.LocalPosition = new Vector3(moved, at.Z);
                t.LocalScale = new Vector3(scale.X * part.grow, scale.Y * part.grow, scale.Z);
            }
        }
        onLayout?.Invoke(wide);
    }
}
