using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Localisation;

/// <summary>
/// The credit or licence line under a level's photograph: with <see cref="title"/> set, the localised "Photo:"
/// label before the credit authored on the text mesh; otherwise the localised licence line, public-domain when
/// <see cref="zero"/> is set.
/// </summary>
public sealed class LangTitleCC : Component
{
    public bool title;

    public bool zero;

    /// <summary>The text mesh to write, set in the scene.</summary>
    public TextMesh? tm;

    // The credit as authored, taken on the first write so that writing again never stacks a second label.
    private string? credit;

    protected override void Start() => SetText();

    /// <summary>Writes the line. Without a text mesh, or without a manager, the text is left as authored.</summary>
    public void SetText()
    {
        if (!tm.IsAlive() || !LangManager.instance.IsAlive())
        {
            return;
        }
        var lang = LangManager.instance;
        if (title)
        {
            credit ??= tm.Text;
            tm.Text = lang.GetString("Photo:") + " " + credit;
        }
        else
        {
            tm.Text = lang.GetString(zero ? "CC0_LICENSE" : "CC_LICENSE");
        }
    }
}
