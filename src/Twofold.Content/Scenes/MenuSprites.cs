using Twofold.Content.Prefabs;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Scenes;

/// <summary>The menu's shapes, made once per menu scene and shared by its hundred and fifty buttons.</summary>
public sealed class MenuSprites
{
    public Sprite Disc { get; } = SceneSprites.Disc();

    public Sprite Tick { get; } = SceneSprites.Tick();

    public Sprite Padlock { get; } = SceneSprites.Padlock();

    public Sprite Arrow { get; } = SceneSprites.Arrow();

    public Sprite Cell { get; } = SceneSprites.Panel(1.8f, 1.26f);

    public Sprite Band { get; } = SceneSprites.Panel(10.5f, 1.4f);
}
