using Twofold.Content.Art.Interface;
using Twofold.Content.Sounds;

namespace Twofold.Content.Scenes;

/// <summary>
/// The interface art and the sounds of one game. The scene list makes one and hands it to every scene it builds, so
/// each sprite is drawn and each sound synthesised the first time a scene asks, then shared by every later scene: a
/// level loads without drawing a button or a note again. A scene list belongs to one host, so its library is used
/// from that host's thread only.
/// </summary>
public sealed class ContentLibrary
{
    public InterfaceArt Art { get; } = new();

    public GameSounds Sounds { get; } = new();

    /// <summary>Switches the scene list this library belongs to onto another edition; null for a list of one edition.</summary>
    public Action<string>? SelectEdition { get; set; }

    /// <summary>A plain start: the progress store takes up the edition the player chose in an earlier run.</summary>
    public bool FollowStoredEdition { get; set; }
}
