using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A level button of the menu. The button's object is named after its level number: the label shows that name,
/// the stars show whether the level is finished and the most stars it has earned, and a tap asks the progress store for the level.
/// </summary>
public sealed class ActionLevelSelect : GenAction
{
    public TextMesh? titleMesh;

    public SpriteRenderer? starHolder;

    public Sprite? starOn;

    public Sprite? starOff;

    /// <summary>Setting: the second and third stars, lit for a level's best of two and three stars.</summary>
    public SpriteRenderer[] moreStars = [];

    /// <summary>Setting: a finished level's stars not earned yet show the lit star in this colour (a dark grey).</summary>
    public Color starDimColour = new(0.28f, 0.3f, 0.42f, 0.85f);

    /// <summary>The level number read from the object's name; 0 when the name is not a number.</summary>
    public int levelNo = -1;

    public override void Init()
    {
        string name = GameObject.Name;
        if (titleMesh.IsAlive())
        {
            titleMesh.Text = name;
        }
        levelNo = ParseLevelNumber(name);

        var store = GameData.instance;
        if (levelNo > 0 && store.IsAlive() && starHolder.IsAlive())
        {
            starHolder.Sprite = store.IsLevelDone(levelNo) ? starOn : starOff;
        }
        int best = levelNo > 0 && store.IsAlive() ? store.BestStars(levelNo) : 0;
        for (int i = 0; i < moreStars.Length; i++)
        {
            if (moreStars[i].IsAlive())
            {
                bool earned = best >= i + 2;
                moreStars[i].Sprite = earned || best >= 1 ? starOn : starOff;
                moreStars[i].Color = earned ? Color.White : starDimColour;
            }
        }
    }

    public override void Activate()
    {
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.LoadLevel(levelNo, false);
        }
    }

    /// <summary>A decimal integer with an optional sign and surrounding white space; 0 for anything else.</summary>
    public static int ParseLevelNumber(string? name) =>
        int.TryParse(
            name,
            NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture,
            out int n)
            ? n
            : 0;
}
