using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Localisation;

/// <summary>
/// Shows an edition's name on the text mesh beside it, or a line that names it (<see cref="lineKey"/>, the name as
/// {0}), in the running language, from its first frame.
/// </summary>
public sealed class EditionNameText : Component
{
    /// <summary>Setting: the edition, "C1" to "C4".</summary>
    public string edition = "";

    /// <summary>Setting: the key of a line that takes the name as {0}; empty: the name alone.</summary>
    public string lineKey = "";

    protected override void Start() => UpdateText();

    /// <summary>Writes the name (or the line) again, in the language now running.</summary>
    public void UpdateText()
    {
        var tm = GetComponent<TextMesh>();
        if (tm is not null)
        {
            tm.Text = lineKey.Length == 0 ? EditionNames.Of(edition) : EditionNames.Line(lineKey, edition);
        }
    }
}
