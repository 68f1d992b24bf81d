using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Scenes.Showcase;

/// <summary>An immediate-mode question in the lower middle of the screen; the canvas button opens it again.</summary>
public sealed class ShowcaseDialog : Component
{
    private Rect window;
    private GuiStyle? question;

    public bool Open { get; set; } = true;

    /// <summary>What the last answer was, shown under the question.</summary>
    public string Answer { get; private set; } = "";

    protected override void OnGui()
    {
        if (!Open)
        {
            return;
        }
        // Sized from the portrait-shaped part of the screen, so a wide window does not blow the dialog up.
        float unit = MathF.Min(Screen.Width, Screen.Height * 9f / 16f);
        int font = Math.Max(12, (int)(unit * 0.036f));
        var skin = Gui.Skin;
        skin.Window.FontSize = font;
        skin.Label.FontSize = font;
        skin.Button.FontSize = font;
        question ??= skin.Label.Clone();
        question.FontSize = font;
        question.Alignment = TextAnchor.MiddleCenter;
        int w = (int)(unit * 0.8f);
        int h = (int)(unit * 0.28f);
        window = new Rect((Screen.Width - w) / 2, (int)(Screen.Height * 0.6), w, h);
        window = Gui.Window(7, window, Contents, "Immediate-mode dialog");
    }

    private void Contents(int id)
    {
        float w = window.Width;
        float h = window.Height;
        float bh = h * 0.3f;
        float bw = w * 0.3f;
        Gui.Label(new Rect(12, h * 0.2f, w - 24, h - bh - 10 - (h * 0.2f)), Answer.Length == 0 ? "Found all the differences?" : Answer, question);
        if (Gui.Button(new Rect((w / 2) - bw - 8, h - bh - 10, bw, bh), "Yes"))
        {
            Answer = "Well spotted!";
        }
        if (Gui.Button(new Rect((w / 2) + 8, h - bh - 10, bw, bh), "Close"))
        {
            Open = false;
        }
    }
}
