using Twofold.Content.Scenes;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Storage;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Content.Tests.Scenes;

/// <summary>
/// The whole game started on a damaged save beside a good backup: it reaches the menu the backup's consent opens,
/// shows it, logs one line about the save, and still knows the levels the backup holds as finished.
/// </summary>
public sealed class DamagedSaveStartUpTests : IDisposable
{
    private readonly TempFolder folder = new("twofold-damaged-save");

    public void Dispose() => folder.Dispose();

    private string PrefsPath => Path.Combine(folder.Path, "prefs.json");

    public static TheoryData<string> Damage()
    {
        var data = new TheoryData<string> { "every value of the wrong type", "directory", "NUL bytes" };
        foreach (var kind in HostileFiles.UnixOnlyKinds)
        {
            data.Add(kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_game_starts_on_the_backup_and_keeps_its_finished_levels(string damage)
    {
        Directory.CreateDirectory(folder.Path);
        var good = new PrefsStore(PrefsPath, (_, line) => Assert.Fail(line));
        good.SetInt(Preloader.ConsentKey, 1);
        good.SetInt("l0", 1);
        good.SetInt("l1", 1);
        good.Save();
        good.SetInt("l2", 1);
        good.Save();
        File.Delete(PrefsPath);
        if (damage == "every value of the wrong type")
        {
            File.WriteAllText(PrefsPath, "{\"ints\":{\"consent\":\"1\",\"l0\":true,\"l1\":1e40,\"l2\":[1]},\"floats\":{\"timeleft\":null}}");
        }
        else
        {
            HostileFiles.Make(damage, PrefsPath);
        }

        // A store that waits on a pipe must fail the test rather than hang it; the game itself opens it on this thread.
        HostileFiles.WithinAMinute(() => new PrefsStore(PrefsPath, (_, _) => { }).Keys.Count, damage);
        using var rig = new GameRig(GameScenes.ConsentIndex, prefsFile: PrefsPath);
        rig.Run(2.0);

        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);
        Assert.Contains(rig.Host.DrawList, d => d.Kind == DrawKind.Text);
        Assert.True(GameData.instance!.IsLevelDone(1));
        Assert.True(GameData.instance.IsLevelDone(2));
        Assert.False(GameData.instance.IsLevelDone(3));
        var lines = rig.Host.LogLines.Where(l => l.Message.StartsWith("Prefs:", StringComparison.Ordinal)).ToList();
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.Contains("loaded the backup", lines[0].Message, StringComparison.Ordinal);
        if (damage == "directory")
        {
            // A folder cannot be saved over, and is never deleted on a guess: the failure is said once, not per save.
            Assert.Equal(2, lines.Count);
            Assert.Contains("could not save", lines[1].Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.Single(lines);
        }
    }
}
