using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Gameplay;

/// <summary>
/// Fades the level's three-colour background from black to the scene's <see cref="colors"/>, each colour moving
/// straight through RGBA space at <see cref="fadeSpeed"/> a second, and follows later changes of the record the same
/// way. Once the shown colours match the target it writes nothing, so a steady scene leaves the material alone.
/// </summary>
public sealed class GradientSkybox : Component
{
    /// <summary>The background created last.</summary>
    public static GradientSkybox? instance { get => ClassWideState.Current.Skybox; set => ClassWideState.Current.Skybox = value; }

    /// <summary>The scene's target colours.</summary>
    public LevelProperties? colors = new();

    // What the material shows now: written in place, so the fade allocates nothing.
    private LevelProperties current = new();
    private LevelProperties? final;
    private bool fadeInProgress;

    /// <summary>Colour change a second, as a distance in RGBA space.</summary>
    public float fadeSpeed = 0.5f;

    /// <summary>The background's material, with the colours "_ColorTop", "_ColorMid" and "_ColorBot".</summary>
    public Material? mat;

    /// <summary>The colours shown now differ from the target and are moving towards it.</summary>
    internal bool FadeInProgress => fadeInProgress;

    protected override void Awake()
    {
        current = new LevelProperties();
        instance = this;
    }

    protected override void Update()
    {
        final = colors;
        if (final is null || CompareSignificantProperties(current, final))
        {
            fadeInProgress = false;
            return;
        }

        fadeInProgress = true;
        float step = Time.DeltaTime * fadeSpeed;
        current.grad1 = Towards(current.grad1, final.grad1, step);
        current.grad2 = Towards(current.grad2, final.grad2, step);
        current.grad3 = Towards(current.grad3, final.grad3, step);
        SetColors(current);
    }

    /// <summary>Shows the three gradient colours of <paramref name="p"/>; nothing without a material.</summary>
    public void SetColors(LevelProperties p)
    {
        ArgumentNullException.ThrowIfNull(p);
        SetColors(p.grad1, p.grad2, p.grad3);
    }

    /// <summary>Shows <paramref name="g1"/> at the top, <paramref name="g2"/> in the middle, <paramref name="g3"/> at the bottom.</summary>
    public void SetColors(Color g1, Color g2, Color g3)
    {
        if (mat is null)
        {
            return;
        }
        mat.SetColor(Material.ColorTop, g1);
        mat.SetColor(Material.ColorMid, g2);
        mat.SetColor(Material.ColorBot, g3);
    }

    private static bool CompareSignificantProperties(LevelProperties p1, LevelProperties p2) =>
        p1.grad1 == p2.grad1 && p1.grad2 == p2.grad2 && p1.grad3 == p2.grad3;

    private static Color Towards(Color from, Color to, float maxDistance) =>
        Color.FromVector4(MathUtil.MoveTowards(from.ToVector4(), to.ToVector4(), maxDistance));
}
