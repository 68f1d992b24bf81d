using Twofold.Engine.Core;
using Twofold.Engine.Interface;

namespace Twofold.Game.Localisation;

/// <summary>
/// Localises the interface text on its object, exactly as <see cref="LangTextMesh"/> does for a text mesh: the
/// authored text is the key, captured once.
/// </summary>
public sealed class LangUIText : Component
{
    /// <summary>The string-table key; empty means "take the text's current content as the key".</summary>
    public string key = "";

    private UiText? textUI;

    protected override void Start() => UpdateText();

    /// <summary>Localises again. Without a manager the text is left as it is (the key is still remembered).</summary>
    public void UpdateText()
    {
        if (!textUI.IsAlive())
        {
            textUI = GetComponent<UiText>();
            if (textUI is null)
            {
                return;
            }
        }
        if (string.IsNullOrEmpty(key))
        {
            key = textUI.Text;
        }
        if (LangManager.instance.IsAlive())
        {
            textUI.Text = LangManager.instance.GetString(key);
        }
    }

    /// <summary>Switches to <paramref name="externalKey"/> and localises.</summary>
    public void UpdateText(string externalKey)
    {
        key = externalKey ?? "";
        UpdateText();
    }
}
