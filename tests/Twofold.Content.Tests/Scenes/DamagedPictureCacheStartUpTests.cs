using Twofold.Content.Art;
using Twofold.Content.Art.Caching;
using Twofold.Content.Art.Generation;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The whole game opened on a level whose cached entry is damaged: the level is up with both pictures drawn at
/// their size and every spot to find, the cache says so in one line, and the entry on disk is whole again after.
/// </summary>
public sealed class DamagedPictureCacheStartUpTests : IDisposable
{
    private const int Level = 17;

    private readonly TempFolder root = new("twofold-damaged-cache-game");
    private readonly List<string> cacheLog = [];

    public void Dispose() => root.Dispose();

    public static TheoryData<string, string> Damage()
    {
        var data = new TheoryData<string, string>
        {
            { "one bit flipped", "checksum" },
            { "a spot missing", "spots where the level has" },
            { "a NaN coordinate", "not a finite number" },
            { "a picture of the wrong size", "999 x 800" },
            { "a negative picture length", "impossible length (-5)" },
            { "NUL bytes", "checksum" },
        };
        foreach (var kind in HostileFiles.UnixOnlyKinds)
        {
            data.Add(kind, kind switch
            {
                "named pipe" => "a named pipe",
                "link to /dev/zero" or "link to /dev/urandom" => "a device",
                _ => "cannot be examined",
            });
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_level_opens_with_its_pictures_drawn_again_and_the_entry_replaced(string damage, string logged)
    {
        var good = new LevelArtCache(root.Path, log: line => Assert.Fail(line)).Get("C1", Level);
        string path = new LevelArtCache(root.Path).PathOf("C1", Level);
        DamagedCacheEntryTests.Damage(damage, path, good, LevelGenerator.Version);

        // A cache that waits on a pipe must fail the test rather than hang it: the whole game runs on a worker here.
        HostileFiles.WithinAMinute(() => Play(new LevelPictureProvider(new LevelArtCache(root.Path, log: cacheLog.Add), cacheLog.Add), good), damage);

        var line = Assert.Single(cacheLog);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(logged, line, StringComparison.Ordinal);

        // The next run reads the replaced entry back as it was first drawn, without drawing it again.
        var again = new LevelArtCache(root.Path, LevelGenerator.Version, (_, l) => throw new InvalidOperationException("drew level " + l), line => Assert.Fail(line)).Get("C1", Level);
        Assert.Equal(good.Top, again.Top);
        Assert.Equal(good.Bottom, again.Bottom);
        Assert.Equal(good.Differences, again.Differences);
    }

    private static bool Play(LevelPictureProvider pictures, LevelPictures good)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", Level), consent: true, ahead: pictures);
        rig.Run(1.0);

        Assert.Equal(GameScenes.LevelIndex("C1", Level), rig.ActiveScene);
        foreach (var board in new[] { SceneContract.TopBoard, SceneContract.BottomBoard })
        {
            var texture = GameObject.Find(board)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            Assert.Equal((LevelPictures.Width, LevelPictures.Height), (texture.Width, texture.Height));
            Assert.Contains(rig.Host.DrawList, d => d.Kind == DrawKind.Quad && d.Texture == texture);
        }

        Assert.Equal(good.Differences.Count, DifferenceController.instance!.totalToFind);
        Assert.Equal(good.Differences.Count, DifferenceController.instance.leftToFind);
        Assert.False(GameData.instance!.IsLevelDone(Level));
        Assert.Empty(rig.Problems());
        return true;
    }
}
