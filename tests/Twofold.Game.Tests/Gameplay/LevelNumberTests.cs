/*
 * Checks the label that LevelNumber writes into a text mesh on its own object. Label builds that
 * object inside a scene, Shown reads the mesh back, and the tests differ in the level loaded and
 * in whether a progress store and a text mesh exist. The number comes from the store, so LoadLevel
 * goes before the frames that bring the level scene up.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Tests.Gameplay;

public sealed class LevelNumberTests : PresentationTestBase
{
    private static void Label(bool textMesh = true)
    {
        var go = new GameObject("Level Label");
        if (textMesh)
        {
            go.AddComponent<TextMesh>(t => t.Text = "LV ?");
        }
        go.AddComponent<LevelNumber>();
    }

    private static TextMesh? Shown => GameObject.Find("Level Label")?.GetComponent<TextMesh>();

    /// <summary>
    /// Level numbers run on across editions while scene indices do not: the C1 rows add 1 (17 to
    /// 18), C2 takes off 149 (170 to 21) and C4 takes off 449 (600 to 151).
    /// </summary>
    [Theory]
    [InlineData("C1", 17, 18)]
    [InlineData("C1", 1, 2)]
    [InlineData("C2", 170, 21)]
    [InlineData("C4", 600, 151)]
    public void A_level_scene_shows_its_global_number(string edition, int level, int scene)
    {
        var scenes = Scenes(edition, null, withShell: true, more: null);
        scenes[scene] = new SceneDefinition($"level {level}", () => Label());
        using var host = HeadlessHost.Create(scenes);
        host.Frame(Dt);

        Store.LoadLevel(level, false);
        Run(host, LoadTime);

        Assert.Equal([scene], LoadsAfterStart(host));
        Assert.Equal($"LV {level}", Shown!.Text);
    }

    [Fact]
    public void The_label_is_written_once_on_the_first_frame()
    {
        using var host = Start(more: () => Label());
        host.Frame(Dt);
        Assert.Equal("LV 0", Shown!.Text);

        Shown.Text = "changed";
        // A second write would put LV 5 over the changed text.
        Store.currentLevel = 5;
        host.Frame(Dt);

        Assert.Equal("changed", Shown.Text);
    }

    [Fact]
    public void Without_a_progress_store_the_label_keeps_its_text()
    {
        using var host = Level(() => Label());
        host.Frame(Dt);

        Assert.Equal("LV ?", Shown!.Text);
    }

    [Fact]
    public void Without_a_text_mesh_nothing_happens()
    {
        using var host = Start(more: () => Label(textMesh: false));
        host.Frame(Dt);

        Assert.Null(Shown);
        Assert.NotNull(GameObject.Find("Level Label")!.GetComponent<LevelNumber>());
    }
}
