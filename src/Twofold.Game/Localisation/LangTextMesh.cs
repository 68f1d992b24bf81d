using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Localisation;

/// <summary>
/// Localises the text mesh on its object. Texts in scenes are authored as their keys: the first localisation takes
/// the authored text as the key and remembers it, so later calls re-localise from the key, not from what is shown.
/// </summary>
public sealed class LangTextMesh : Component
{
    /// <summary>The string-table key; empty means "take the text's current content as the key".</summary>
    public string key = "";

    /// <summary>Setting: a value put in the table's "{0}" (a level's code, say); empty: the table's text as it is.</summary>
    public string argument = "";

    private TextMesh? tm;

    protected override void Start() => UpdateText();

    /// <summary>Localises again. Without a manager the text is left as it is (the key is still remembered).</summary>
    public void UpdateText()
    {
        if (!tm.IsAlive())
        {
            tm = GetComponent<TextMesh>();
            if (tm is null)
            {
                return;
            }
        }
        if (string.IsNullOrEmpty(key))
        {
            key = tm.Text;
        }
        if (LangManager.instance.IsAlive())
        {
            string text = LangManager.instance.GetString(key);
            tm.Text = argument.Length == 0 ? text : DisplayText.Fill(text, argument);
        }
    }
}
