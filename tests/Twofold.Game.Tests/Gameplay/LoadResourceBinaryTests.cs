/*
 * Checks how LoadResourceBinary turns picture bytes from a resource provider into a sprite, and
 * what it releases when it is destroyed. Pictures supplies the bytes from memory, Picture builds a
 * one-scene host with the component at a known position, and Renderer looks the sprite renderer up
 * anew whenever it is read. The tests vary the bytes, the stated size, the preset sprite or the
 * presence of a renderer, then read the sprite or the warning lines. Those that destroy the
 * component run one more frame before they look.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Gameplay;

public sealed class LoadResourceBinaryTests : PresentationTestBase
{
    /// <summary>
    /// Given without the "pics/" folder, which the component puts in front itself, as the failure
    /// messages show.
    /// </summary>
    private const string Name = "C1/017-top";
    /// <summary>
    /// Off the origin, so the bounds checks also notice a sprite that ignores the object's
    /// position.
    /// </summary>
    private static readonly Vector3 At = new(2f, 3f, 0f);

    private static MemoryProvider Pictures(byte[]? bytes = null) =>
        new MemoryProvider().Add("pics/" + Name, bytes ?? TestPng.Solid(600, 400, 10, 20, 30));

    /// <summary>
    /// The renderer is set up before the component is added, and preset is what it shows until a
    /// picture loads. With renderer false the preset is not used.
    /// </summary>
    private static HeadlessHost Picture(MemoryProvider resources, int width = 600, int height = 400, Sprite? preset = null, bool renderer = true) =>
        Level(() =>
        {
            var go = Piece("Picture", renderer, r => r.Sprite = preset);
            go.Transform.Position = At;
            go.AddComponent<LoadResourceBinary>(l =>
            {
                l.resourceName = Name;
                l.width = width;
                l.height = height;
            });
        }, resources);

    private static SpriteRenderer Renderer => GameObject.Find("Picture")!.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void A_picture_of_its_stated_size_hangs_whole_from_the_middle_of_its_top_edge()
    {
        using var host = Picture(Pictures());
        host.Frame(Dt);

        var sprite = Renderer.Sprite!;
        Assert.Equal(new Rect(0, 0, 600, 400), sprite.Rect);
        Assert.Equal((600, 400), (sprite.Texture.Width, sprite.Texture.Height));
        // 600 by 400 pixels at 100 pixels per unit give 6 by 4 units.
        Assert.Equal(new Vector2(6f, 4f), sprite.WorldSize);
        var bounds = Renderer.Bounds;
        // The pivot is the middle of the top edge, at (2, 3): x spans 2 - 3 to 2 + 3, and y spans
        // 3 - 4 to 3.
        Assert.Equal(new Vector2(-1f, -1f), bounds.Min);
        Assert.Equal(new Vector2(5f, 3f), bounds.Max);
        Assert.Equal(Color.FromBytes(10, 20, 30), sprite.Texture.GetPixel(300, 200));
        Assert.Empty(host.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(300, 200, 3f, 2f)]
    [InlineData(600, 100, 6f, 1f)]
    public void A_smaller_stated_size_shows_that_part_of_the_picture(int width, int height, float worldWidth, float worldHeight)
    {
        using var host = Picture(Pictures(), width, height);
        host.Frame(Dt);

        var sprite = Renderer.Sprite!;
        Assert.Equal(new Rect(0, 0, width, height), sprite.Rect);
        Assert.Equal(new Vector2(worldWidth, worldHeight), sprite.WorldSize);
        // Half the width taken off the top right corner gives the top middle, which must be At:
        // for 300 by 200, (3.5, 3) less (1.5, 0) is (2, 3).
        Assert.Equal(new Vector2(At.X, At.Y), Renderer.Bounds.Max - new Vector2(worldWidth / 2f, 0f));
    }

    /// <summary>
    /// Rows hold the bytes, the stated size and the start of the expected warning. Null means no
    /// such resource, an empty array means one without bytes; 601 is one pixel wider than the
    /// picture, and 0 by 0 is an empty rectangle.
    /// </summary>
    public static TheoryData<byte[]?, int, int, string> Failures => new()
    {
        { null, 600, 400, "LoadResourceBinary on 'Picture': no picture \"pics/C1/017-top\"; the sprite stays as it was." },
        { [1, 2, 3, 4, 5, 6, 7, 8], 600, 400, "Cannot decode picture \"pics/C1/017-top\": not a PNG or JPEG image." },
        { [], 600, 400, "Cannot decode picture \"pics/C1/017-top\": no bytes." },
        { TestPng.Solid(600, 400), 601, 400, "Sprite 'C1/017-top': rectangle" },
        { TestPng.Solid(600, 400), 0, 0, "Sprite 'C1/017-top': rectangle" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_picture_that_cannot_be_shown_leaves_the_sprite_as_it_was_and_says_why(byte[]? bytes, int width, int height, string line)
    {
        var resources = bytes is null ? new MemoryProvider() : Pictures(bytes);
        var preset = Sprite.Create(Texture.Create(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))!;

        using var level = Picture(resources, width, height, preset);
        level.Frame(Dt);
        // Picture has already run a frame, so three have passed at the check below, and its single
        // warning shows that a failure is not reported again frame after frame.
        level.Frame(Dt);

        Assert.Same(preset, Renderer.Sprite);
        Assert.Single(level.Lines(LogLevel.Warning), l => l.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void Going_away_releases_the_picture_it_made()
    {
        using var host = Picture(Pictures());
        host.Frame(Dt);
        var sprite = Renderer.Sprite!;

        // Only the component is destroyed; the object and its renderer stay, so the renderer can
        // still be read afterwards.
        EngineObject.Destroy(GameObject.Find("Picture")!.GetComponent<LoadResourceBinary>());
        host.Frame(Dt);

        Assert.False(sprite.IsAlive());
        Assert.False(sprite.Texture.IsAlive());
        Assert.Null(Renderer.Sprite);
    }

    [Fact]
    public void Going_away_leaves_a_sprite_it_did_not_make_alone()
    {
        // With an empty provider the component makes no sprite, so it has nothing of its own to
        // release.
        using var host = Picture(new MemoryProvider());
        host.Frame(Dt);
        var other = Sprite.Create(Texture.Create(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f))!;
        Renderer.Sprite = other;

        EngineObject.Destroy(GameObject.Find("Picture")!.GetComponent<LoadResourceBinary>());
        host.Frame(Dt);

        Assert.Same(other, Renderer.Sprite);
        Assert.True(other.Texture.IsAlive());
    }

    [Fact]
    public void Going_away_after_the_scene_replaced_its_sprite_still_releases_its_own_but_keeps_the_new_one()
    {
        using var host = Picture(Pictures());
        host.Frame(Dt);
        // Held here because the renderer no longer leads to this sprite once it is replaced.
        var mine = Renderer.Sprite!;
        var other = Sprite.Create(Texture.Create(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f))!;
        Renderer.Sprite = other;

        EngineObject.Destroy(GameObject.Find("Picture")!.GetComponent<LoadResourceBinary>());
        host.Frame(Dt);

        Assert.False(mine.Texture.IsAlive());
        Assert.Same(other, Renderer.Sprite);
        Assert.True(other.Texture.IsAlive());
    }

    [Fact]
    public void Without_a_sprite_renderer_nothing_is_loaded()
    {
        using var host = Picture(Pictures([9, 9, 9]), renderer: false);
        host.Frame(Dt);

        // The bytes are garbage: had they been decoded, the decoder would have said so.
        Assert.Empty(host.Lines(LogLevel.Warning));
        Assert.Null(GameObject.Find("Picture")!.GetComponent<LoadResourceBinary>()!.spriteRenderer);
    }
}
