/*
 * Covers how long textures, sprites and audio clips live and which scene or host they belong to.
 * Making gives a scene whose builder creates one of each and stores them in a Made, so a test can
 * still look at them after the scene has gone. SceneManager.LoadScene only asks for a load, and
 * the next host.Frame carries it out, so the tests alternate the two and then read IsAlive and
 * OwnedAssetCount. The later tests take the exceptions: assets that are kept, shared, destroyed by
 * hand or made on another thread.
 */
using System.Numerics;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Scenes;

public class AssetOwnershipTests
{
    private const double Step = Fixture.Step;

    /// <summary>
    /// Filled while the scene builds, so the fields are null before the first frame and are
    /// overwritten when the same scene is built again.
    /// </summary>
    private sealed class Made
    {
        public Texture? Texture;
        public Sprite? Sprite;
        public AudioClip? Clip;
        public SpriteRenderer? Renderer;
    }

    // A scene that makes a texture, a sprite of it and a clip while it builds, and shows the sprite.
    private static SceneDefinition Making(string name, Made made) => new(name, () =>
    {
        made.Texture = Texture.Create(4, 4);
        made.Sprite = Sprite.Create(made.Texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        made.Clip = AudioClip.Silent(name, 1);
        made.Renderer = new GameObject(name).AddComponent<SpriteRenderer>(r => r.Sprite = made.Sprite);
        var camera = new GameObject("camera");
        // The first test looks for the sprite's quad in the last drawn frame, so the scene brings
        // its own camera, set back along z.
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>(c => c.OrthographicSize = 1);
    });

    [Fact]
    public void What_a_scene_makes_is_destroyed_when_the_next_scene_loads()
    {
        var first = new Made();
        var second = new Made();
        using var host = HeadlessHost.Create([Making("one", first), Making("two", second)]);
        host.Frame(Step);
        Assert.True(first.Texture.IsAlive() && first.Sprite.IsAlive() && first.Clip.IsAlive());
        // The texture, the sprite and the clip make three; game objects and components are not
        // counted.
        Assert.Equal(3, host.OwnedAssetCount);

        SceneManager.LoadScene(1);
        host.Frame(Step);

        Assert.False(first.Texture.IsAlive());
        Assert.False(first.Sprite.IsAlive());
        Assert.False(first.Clip.IsAlive());
        // The reference to a destroyed texture can still be used, but its pixels are gone.
        Assert.Empty(first.Texture!.Pixels);
        Assert.True(second.Texture.IsAlive() && second.Sprite.IsAlive() && second.Clip.IsAlive());
        // The new scene's quad is drawn with its own texture; nothing of the old one is left to draw.
        Assert.Contains(host.Display.LastFrame, c => c.Kind == DrawKind.Quad && ReferenceEquals(c.Texture, second.Texture));
        Assert.DoesNotContain(host.Display.LastFrame, c => ReferenceEquals(c.Texture, first.Texture));
        Assert.Equal(3, host.OwnedAssetCount);
    }

    [Fact]
    public void Loading_the_same_scene_again_and_again_keeps_the_owned_assets_flat()
    {
        // Each pass drops three assets and makes three. If the old ones stayed owned, the counts
        // would run 3, 6, 9 instead of staying at 3.
        var made = new Made();
        using var host = HeadlessHost.Create([Making("one", made)]);
        var counts = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            SceneManager.LoadScene(0);
            host.Frame(Step);
            counts.Add(host.OwnedAssetCount);
        }

        Assert.All(counts, c => Assert.Equal(3, c));
    }

    [Fact]
    public void An_asset_kept_through_loads_lives_as_long_as_the_host()
    {
        var made = new Made();
        using var host = HeadlessHost.Create([Making("one", made), new SceneDefinition("two", static () => { })]);
        host.Frame(Step);
        // Must come after the first frame, since the clip does not exist until the scene is built.
        // The texture is not kept and serves as the contrast.
        EngineObject.DontDestroyOnLoad(made.Clip!);

        SceneManager.LoadScene(1);
        host.Frame(Step);
        Assert.True(made.Clip.IsAlive());
        Assert.False(made.Texture.IsAlive());

        // Ends the host early to see the clip go with it; the using declaration then calls Dispose
        // a second time, which has to be harmless.
        host.Dispose();
        Assert.False(made.Clip.IsAlive());
    }

    [Fact]
    public void A_shared_asset_outlives_every_scene_and_host_and_refuses_to_be_destroyed()
    {
        Texture shared;
        using (var host = HeadlessHost.Create([new SceneDefinition("one", static () => { }), new SceneDefinition("two", static () => { })]))
        {
            host.Frame(Step);
            shared = Texture.Create(2, 2);
            // Marked before the load, or the texture would go with the scene that was active when
            // it was made.
            shared.MarkShared();
            SceneManager.LoadScene(1);
            host.Frame(Step);
            Assert.True(shared.IsAlive());

            EngineObject.Destroy(shared);
            // Runs a frame so that a destruction put off until later would show; the request must
            // end in a warning only.
            host.Frame(Step);
            Assert.True(shared.IsAlive());
            Assert.Contains(host.Lines(LogLevel.Warning), l => l.Contains("is shared by every scene", StringComparison.Ordinal));
        }

        Assert.True(shared.IsAlive());
        // A 2 by 2 texture has 4 texels with 4 entries each, so 16 show that the content is still
        // there.
        Assert.Equal(8 * 2, shared.Pixels.Length);
    }

    [Fact]
    public void An_asset_destroyed_by_hand_leaves_its_scene_at_once()
    {
        var made = new Made();
        using var host = HeadlessHost.Create([Making("one", made)]);
        host.Frame(Step);
        EngineObject.Destroy(made.Clip);
        host.Frame(Step);

        Assert.False(made.Clip.IsAlive());
        // One of the three assets is gone, so two remain owned although the scene is still active.
        Assert.Equal(2, host.OwnedAssetCount);
    }

    [Fact]
    public void An_asset_made_where_no_host_runs_belongs_to_its_maker()
    {
        using var host = HeadlessHost.Create([new SceneDefinition("one", static () => { }), new SceneDefinition("two", static () => { })]);
        host.Frame(Step);
        Texture? texture = null;
        // The host runs on the test's thread, so a texture made on this one is not entered among
        // its assets and outlives the load. Join guarantees that the variable is set before it is
        // read.
        var worker = new Thread(() => texture = Texture.Create(2, 2));
        worker.Start();
        worker.Join();

        SceneManager.LoadScene(1);
        host.Frame(Step);

        Assert.True(texture.IsAlive());
        Assert.Equal(0, host.OwnedAssetCount);
    }
}
