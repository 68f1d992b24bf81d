using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Gameplay;

/// <summary>
/// A glow along one board edge that pulses while more of the picture lies beyond that edge, and fades out over a
/// third of a second once the view reaches it.
/// </summary>
public sealed class SideBoardGlow : Component
{
    /// <summary>Setting: the board edge this glow stands for.</summary>
    public BoardEdge edge;

    /// <summary>Angular speed of the pulse: the pulse is |sin(time × cycle)|.</summary>
    public const float cycle = 1.5f;

    /// <summary>Peak alpha of the glow.</summary>
    public const float maxAlpha = 0.4f;

    /// <summary>Fade rate per second.</summary>
    public const float switchSpeed = 3.0f;

    private bool edgeVisible = true;
    private SpriteRenderer? sr;
    private float alphaMultiplier;
    private float a;
    private Color c;

    /// <summary>The fade level, from 0 (gone) to 1 (full pulse).</summary>
    internal float AlphaMultiplier => alphaMultiplier;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        var controller = DifferenceController.instance;
        if (!controller.IsAlive() || !sr.IsAlive())
        {
            return;
        }

        edgeVisible = edge switch
        {
            BoardEdge.Left => controller.edgeLeft,
            BoardEdge.Top => controller.edgeTop,
            BoardEdge.Right => controller.edgeRight,
            BoardEdge.Bottom => controller.edgeBottom,
            _ => edgeVisible,
        };

        float dt = Time.DeltaTime;
        if (edgeVisible)
        {
            // The view reaches this edge: nothing more to see there.
            if (!sr.Enabled)
            {
                return;
            }
            if (alphaMultiplier <= 0f)
            {
                sr.Enabled = false;
                return;
            }
            alphaMultiplier = MathF.Max(alphaMultiplier - (dt * switchSpeed), 0f);
        }
        else
        {
            if (!sr.Enabled)
            {
                sr.Enabled = true;
            }
            if (alphaMultiplier < 1f)
            {
                alphaMultiplier = MathF.Min(alphaMultiplier + (dt * switchSpeed), 1f);
            }
        }

        a = alphaMultiplier * maxAlpha * MathF.Abs(MathF.Sin((float)Time.Now * cycle));
        c = sr.Color.WithAlpha(a);
        sr.Color = c;
    }
}
