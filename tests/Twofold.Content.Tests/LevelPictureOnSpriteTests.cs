/*
 * Follows a level picture from the generator to the screen object: the provider is registered with
 * a headless host, a LoadResourceBinary component asks for the picture by name, and after one
 * frame the board's sprite must hold it at full size. The picture is really drawn here, through a
 * cache in a temporary folder.
 */
using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;

namespace Twofold.Content.Tests;

/// <summary>A drawn level picture, served as a resource, shown whole on a board's sprite.</summary>
public sealed class LevelPictureOnSpriteTests
{
    [Theory]
    [InlineData("C1/017-top")]
    [InlineData("C1/017-bottom")]
    public void A_level_picture_fills_a_board_of_ten_by_eight_units(string name)
    {
        var scene = new SceneDefinition("level", () =>
        {
            var board = new GameObject("B-TOP");
            board.AddComponent<SpriteRenderer>();
            board.AddComponent<LoadResourceBinary>(l =>
            {
                // The name goes without the "pics/" that the provider's own paths begin with.
                l.resourceName = name;
                l.width = LevelPictures.Width;
                l.height = LevelPictures.Height;
            });
        });
        // Declared before the host, so it is disposed after it and the folder outlives everything
        // that reads from it.
        using var cache = new TempFolder("twofold-board-pics");
        using var host = HeadlessHost.Create([scene], resources: [new LevelPictureProvider(new LevelArtCache(cache.Path))]);
        host.Frame(1 / 30.0);

        var sprite = GameObject.Find("B-TOP")!.GetComponent<SpriteRenderer>()!.Sprite;

        Assert.NotNull(sprite);
        Assert.Equal((LevelPictures.Width, LevelPictures.Height), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(10f, 8f), sprite.WorldSize);
    }
}
