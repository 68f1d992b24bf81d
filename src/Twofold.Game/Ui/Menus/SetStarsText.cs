using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;

namespace Twofold.Game.Ui.Menus;

/// <summary>
/// The stars a set of levels has earned, written on its ribbon as "37 / 150": the sum of its levels' best stars
/// (a level finished before stars were kept counts one) over three for each level. It reads the progress store
/// when the menu opens, as the level buttons do.
/// </summary>
public sealed class SetStarsText : Component
{
    /// <summary>Setting: the first level of the set, a global level number.</summary>
    public int firstLevel;

    /// <summary>Setting: how many levels the set holds.</summary>
    public int levels = Edition.LevelsPerSet;

    /// <summary>Setting: the text the tally is written in.</summary>
    public TextMesh? text;

    /// <summary>The stars shown; −1 until the store was read.</summary>
    public int Earned { get; private set; } = -1;

    protected override void Start()
    {
        var store = GameData.instance;
        Earned = store.IsAlive() ? Sum(store, firstLevel, levels) : 0;
        if (text.IsAlive())
        {
            text.Text = Line(Earned, levels * LevelStars.Most);
        }
    }

    /// <summary>The best stars of <paramref name="count"/> levels from <paramref name="first"/> on, added up.</summary>
    public static int Sum(GameData store, int first, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        int sum = 0;
        for (int level = first; level < first + count; level++)
        {
            sum += store.BestStars(level);
        }
        return sum;
    }

    /// <summary>How a tally reads: "37 / 150".</summary>
    public static string Line(int earned, int most) => string.Create(CultureInfo.InvariantCulture, $"{earned} / {most}");
}
