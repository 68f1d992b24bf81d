using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Scenes;

/// <summary>The menu's sprites, looked up once per menu scene and shared by its hundred and fifty buttons.</summary>
public sealed class MenuSprites(ContentLibrary library)
{
    public Sprite Disc { get; } = SceneSprites.Disc();

    public Sprite Star { get; } = library.Art.Get(InterfaceSprites.IconStar)!;

    public Sprite Padlock { get; } = library.Art.Get(InterfaceSprites.IconPadlock)!;

    public Sprite Locked { get; } = library.Art.Get(InterfaceSprites.LevelButton, InterfaceSprites.LevelLocked)!;

    public Sprite Ribbon { get; } = library.Art.Get(InterfaceSprites.Ribbon)!;

    public Sprite RibbonOpen { get; } = library.Art.Get(InterfaceSprites.RibbonOpen)!;

    public Sprite Card { get; } = library.Art.Get(InterfaceSprites.Card)!;
}
