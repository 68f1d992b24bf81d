using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Tests.Interface;

/// <summary>
/// The confirmation dialog's geometry as the game builds it every pass: font and sizes from the screen, a window
/// centred, a label and two buttons at the bottom right. Counts the frames in which each button reported a press.
/// </summary>
public sealed class YesNoDialogFixture : Component
{
    public List<int> YesFrames { get; } = [];

    public List<int> NoFrames { get; } = [];

    public Rect WindowRect { get; private set; }

    protected internal override void OnGui()
    {
        int font = (int)(Screen.Width * 0.042);
        var skin = Gui.Skin;
        skin.Window.FontSize = font;
        skin.TextArea.FontSize = font;
        skin.TextField.FontSize = font;
        skin.Label.FontSize = font;
        skin.Box.FontSize = font;
        skin.Button.FontSize = font;
        int w = (int)(Screen.Width * 0.8);
        int h = (int)(Screen.Height * 0.25);
        WindowRect = new Rect((Screen.Width - w) / 2, (Screen.Height - h) / 2, w, h);
        WindowRect = Gui.Window(0, WindowRect, Contents, "");
    }

    private void Contents(int id)
    {
        float w = WindowRect.Width;
        float h = WindowRect.Height;
        int b = (int)(Screen.Height * 0.05);
        int c = (int)(Screen.Width * 0.2);
        Gui.Label(new Rect(10, 20, w - 20, h - b - 30), "Leave the level?\nYour progress in it is lost.");
        if (Gui.Button(new Rect(w - (2 * c) - 20, h - b - 10, c, b), "Yes"))
        {
            YesFrames.Add(Time.FrameCount);
        }
        if (Gui.Button(new Rect(w - c - 10, h - b - 10, c, b), "No"))
        {
            NoFrames.Add(Time.FrameCount);
        }
    }
}
