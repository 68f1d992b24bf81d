using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The game's short notice: a line or two on a dark plate low in the middle of the interface, kept through scene
/// changes so that a notice raised just before one (a level that could not be shown) is read on the next screen.
/// </summary>
public static class NoticeToast
{
    public const string Name = "Toast";

    public static Toast Create(ContentLibrary library)
    {
        var (holder, text, plate) = NoticePlate.Make(Name, -5.4f, 90, library.Art.Get(InterfaceSprites.Toast));
        text.MaxWidth = NoticePlate.Size.X - 0.8f;
        text.MaxLines = 2;
        // The toast switches only its text on and off; the plate follows it.
        plate?.GameObject.AddComponent<ShowWithText>(s => s.text = text);

        var toast = holder.AddComponent<Toast>(t => t.toastEnabled = true);
        EngineObject.DontDestroyOnLoad(holder);
        return toast;
    }
}
