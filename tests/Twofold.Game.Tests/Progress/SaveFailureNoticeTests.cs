using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Progress;

/// <summary>A save that fails (a full disk, a folder gone) is told once; the next save that works is told too.</summary>
public sealed class SaveFailureNoticeTests : ProgressTestBase
{
    [Fact]
    public void A_failing_save_is_told_once_and_the_next_good_save_says_so()
    {
        using var folder = new TempFolder("twofold-save-notice");
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        using var host = Start(prefsFile: Path.Combine(data, "prefs.json"), more: () =>
        {
            var notice = new GameObject("Notice");
            notice.AddComponent<TextMesh>();
            notice.AddComponent<Toast>(t => t.toastEnabled = true);
        });
        Store.SaveData();
        Run(host, 0.1);
        var toast = Toast.instance!;
        Assert.DoesNotContain(GameData.SaveFailedKey, toast.tm!.Text ?? "", StringComparison.Ordinal);

        // The folder is gone and a file stands in its place: no save can be written there.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "not a folder");
        for (int i = 0; i < 3; i++)
        {
            Store.timerMax = 60 + i;
            Store.SaveData();
            Run(host, 0.1);
        }
        Assert.Equal(1, Count(toast.tm.Text, GameData.SaveFailedKey));
        Assert.DoesNotContain(GameData.SaveRecoveredKey, toast.tm.Text, StringComparison.Ordinal);

        File.Delete(data);
        Directory.CreateDirectory(data);
        Store.timerMax = 120;
        Store.SaveData();
        Run(host, 0.1);

        Assert.Equal(1, Count(toast.tm.Text, GameData.SaveRecoveredKey));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
    }

    private static int Count(string? text, string key) =>
        (text ?? "").Split('\n').Count(line => line.Contains(key, StringComparison.Ordinal));
}
