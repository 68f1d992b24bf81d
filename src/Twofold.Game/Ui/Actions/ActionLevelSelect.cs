using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A level button of the menu. The button's object is named after its level number: the label shows that name,
/// the star shows whether the level is finished, and a tap asks the progress store for the level.
/// </summary>
public sealed class ActionLevelSelect : GenAction
{
    public TextMesh? titleMesh;

    public SpriteRenderer? starHolder;

    public Sprite? starOn;

    public Sprite? starOff;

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
