using Twofold.Content.Art.Interface;
using Twofold.Content.Sounds;

namespace Twofold.Content.Scenes;

/// <summary>
/// The interface art and the sounds of the game, as the scenes ask for them. The scene list makes one and hands it
/// to every scene it builds; behind it each sprite is drawn and each sound synthesised once per process and then
/// shared by every scene and every host (they never change once made), so a level loads without drawing a button or
/// a note again, and a test run draws the art once, not once per host. The art not asked for yet is drawn ahead on
/// a background worker.
/// </summary>
public sealed class ContentLibrary
{
    private static int drawingAhead;

    /// <summary>
    /// What the first screen shows, in two shares of about equal drawing time: the things every scene carries (the
    /// wiper, the lock popup, the notice plate) and the consent card with its button.
    /// </summary>
    private static readonly string[][] FirstScreen =
    [
        [InterfaceSprites.PanelLock, InterfaceSprites.Toast, InterfaceSprites.Wiper, InterfaceSprites.IconReset, InterfaceSprites.IconPadlock, InterfaceSprites.IconClose],
        [InterfaceSprites.PanelDialog, InterfaceSprites.ButtonWide, InterfaceSprites.ButtonRound],
    ];

    /// <summary>Starts drawing the interface art not drawn yet on the background workers, once per process, so the scenes find it ready.</summary>
    public ContentLibrary()
    {
        if (Interlocked.Exchange(ref drawingAhead, 1) == 0)
        {
            foreach (var share in FirstScreen)
            {
                Engine.Platform.BackgroundWork.RunWhenIdle(() => InterfaceArt.Draw(share));
            }
            Engine.Platform.BackgroundWork.RunWhenIdle(() => InterfaceArt.Draw(InterfaceArt.Names));
        }
    }

    public InterfaceArt Art { get; } = new();

    public GameSounds Sounds { get; } = new();
}
