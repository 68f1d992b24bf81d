/*
 * Guards the two lifetimes of content. A level's pictures belong to their host and must die when
 * the next level loads, which is checked through IsAlive and the host's owned asset count.
 * Interface art, sounds and plain shapes are shared, so they must be the same objects under a
 * second host after the first is disposed.
 */
using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Content.Sounds;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game;

namespace Twofold.Content.Tests.Scenes;

public sealed class LevelMemoryTests
{
    private static Texture BoardTexture(string board) =>
        GameObject.Find(board)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;

    [Fact]
    public void A_levels_pictures_are_destroyed_when_the_next_level_loads_and_the_owned_assets_stay_flat()
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1));
        rig.Run(0.5);
        var top = BoardTexture(SceneContract.TopBoard);
        var bottom = BoardTexture(SceneContract.BottomBoard);
        Assert.Equal(1000, top.Width);
        // The baseline for the counts below, taken with one level loaded.
        int owned = rig.Host.OwnedAssetCount;

        var counts = new List<int>();
        // Level 1 is loaded again between two visits to level 2, so a leak on returning to a level
        // shows up as well as one on moving ahead.
        foreach (int level in new[] { 2, 1, 2 })
        {
            rig.Host.RequestLoad(GameScenes.LevelIndex("C1", level));
            rig.Run(0.5);
            counts.Add(rig.Host.OwnedAssetCount);
        }

        Assert.False(top.IsAlive());
        Assert.False(bottom.IsAlive());
        // Destroying a texture must also let go of its pixel data, which is where the memory is.
        Assert.Empty(top.Pixels);
        Assert.True(BoardTexture(SceneContract.TopBoard).IsAlive());
        Assert.All(counts, c => Assert.Equal(owned, c));
    }

    [Fact]
    public void Interface_art_sounds_and_plain_shapes_are_made_once_and_shared_by_every_host()
    {
        // Declared outside the using block so that the references can be compared after the first
        // host is disposed.
        Sprite square, button;
        Engine.Audio.AudioClip tap;
        using (var first = new GameRig(GameScenes.LevelIndex("C1", 1)))
        {
            first.Run(0.2);
            square = SceneSprites.Square();
            // A new ContentLibrary is made for each lookup, so identical results must come from
            // sharing beyond one library instance.
            button = new ContentLibrary().Art.Get(InterfaceSprites.ButtonRound)!;
            tap = new ContentLibrary().Sounds.Get(GameSounds.Tap);
        }

        using var second = new GameRig(GameScenes.LevelIndex("C1", 2));
        second.Run(0.2);
        Assert.Same(square, SceneSprites.Square());
        Assert.Same(button, new ContentLibrary().Art.Get(InterfaceSprites.ButtonRound));
        Assert.Same(tap, new ContentLibrary().Sounds.Get(GameSounds.Tap));
        Assert.True(square.IsAlive() && square.Texture.IsAlive() && square.IsShared);
        Assert.True(button.IsAlive() && button.Texture.IsAlive() && button.IsShared);
        Assert.True(tap.IsAlive() && tap.IsShared);
        // The level's back button still draws with the shared plate after the first host is gone.
        Assert.Contains(second.Host.Display.LastFrame, c => ReferenceEquals(c.Texture, button.Texture));
    }
}
