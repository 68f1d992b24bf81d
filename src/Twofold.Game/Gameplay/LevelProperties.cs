using Twofold.Engine.Core;

namespace Twofold.Game.Gameplay;

/// <summary>
/// A level scene's colours: the three of its background gradient, top to bottom, and an outline colour. Each scene
/// supplies its own record; the background reads only the gradient, <see cref="lN"/> and <see cref="outline"/> travel
/// with it for the content's sake.
/// </summary>
public sealed class LevelProperties
{
    /// <summary>A label for the record.</summary>
    public string lN = string.Empty;

    /// <summary>Top colour of the background gradient.</summary>
    public Color grad1 = Color.Black;

    /// <summary>Middle colour of the background gradient.</summary>
    public Color grad2 = Color.Black;

    /// <summary>Bottom colour of the background gradient.</summary>
    public Color grad3 = Color.Black;

    public Color outline = new(1f, 0.88f, 0.25f, 1f);

    /// <summary>Empty label, black gradient, the yellow outline.</summary>
    public LevelProperties()
    {
    }

    /// <summary>A copy of all five fields of <paramref name="lp"/>.</summary>
    public LevelProperties(LevelProperties lp)
    {
        ArgumentNullException.ThrowIfNull(lp);
        lN = lp.lN;
        grad1 = lp.grad1;
        grad2 = lp.grad2;
        grad3 = lp.grad3;
        outline = lp.outline;
    }
}
