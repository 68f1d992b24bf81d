using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Scenes;

/// <summary>The menu's sprites, looked up once per menu scene and shared by its hundred and fifty buttons.</summary>
public sealed class MenuSprites
{
    public Sprite Disc { get; } = SceneSprites.Disc();

    public Sprite Star { get; } = ContentLibrary.Art.Get(InterfaceSprites.IconStar)!;

    public Sprite Padlock { get; } = ContentLibrary.Art.Get(InterfaceSprites.IconPadlock)!;

    public Sprite Locked { get; } = ContentLibrary.Art.Get(InterfaceSprites.LevelButton, InterfaceSprites.LevelLocked)!;

    public Sprite Ribbon { get; } = ContentLibrary.Art.Get(InterfaceSprites.Ribbon)!;

    public Sprite Card { get; } = ContentLibrary.Art.Get(InterfaceSprites.Card)!;
}
