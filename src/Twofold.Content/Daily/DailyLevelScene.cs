using System.Globalization;
using Twofold.Content.Art;
using Twofold.Content.Art.Generation;
using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;

namespace Twofold.Content.Daily;

/// <summary>
/// The puzzle of one day: the same scene as every level, its pictures drawn from the date (read from the picture
/// cache or generated off the frame thread before the load), the day's code where a level shows its number, and
/// end screens that stay among the days. Each playable day is a scene of its own in the build list, loaded by name.
/// </summary>
public static class DailyLevelScene
{
    /// <summary>Name of the label that shows the day's code where a level shows its number.</summary>
    public const string DayLabelName = "Day Code";

    /// <summary>The scene's name in the build list: "Daily-2027-01-04".</summary>
    public static string NameOf(DateOnly day) => "Daily-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static SceneDefinition Definition(DateOnly day, string edition, ContentLibrary library, GameSetup setup) =>
        SceneDefinition.Prepared<PreparedLevel>(NameOf(day),
            prepare: store => PreparedLevel.Prepare(store, part => LevelPictureProvider.DailyPath(day, part), LevelCode.ForDay(day).ToString()),
            build: prepared => Build(day, edition, library, setup, prepared),
            warm: store => store.LoadBytes(LevelPictureProvider.DailyPath(day, LevelPictureProvider.SpotsPart)));

    /// <summary>The run's today: the date the scene list was made for (the clock's unless the run fixed one).</summary>
    public static DateOnly Today() =>
        (EngineHost.CurrentOrNull?.BuildList as EditionScenes)?.Setup.LocalToday() ?? DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Opens the puzzle of <paramref name="day"/> behind the wiper; a day that cannot be played is logged and left.</summary>
    public static void Open(DateOnly day)
    {
        if (DailyPuzzles.Refusal(day, Today()) is { } why || !SceneManager.IsInBuild(NameOf(day)))
        {
            Log.Warning("Daily: " + (DailyPuzzles.Refusal(day, Today()) ?? $"{LevelCode.ForDay(day)} is not in this run's calendar."));
            return;
        }
        var shell = Game.Shell.Capsule.instance;
        if (shell.IsAlive())
        {
            shell.LoadLevel(NameOf(day), true);
        }
        else
        {
            SceneManager.LoadScene(NameOf(day));
        }
    }

    private static void Build(DateOnly day, string edition, ContentLibrary library, GameSetup setup, PreparedLevel? prepared)
    {
        PersistentObjects.Add(edition, library, setup);
        var code = LevelCode.ForDay(day).ToString();
        var problems = new List<string>(prepared?.Problems ?? []);
        var spots = prepared?.Spots ?? PreparedLevel.ReadSpots(EngineHost.Current.Resources, LevelPictureProvider.DailyPath(day, LevelPictureProvider.SpotsPart), code, problems);
        foreach (var problem in problems)
        {
            Log.Warning(problem);
        }
        var top = LevelScene.Picture(LevelPictureProvider.DailyPath(day, LevelPictureProvider.TopPart), prepared?.Top);
        var bottom = LevelScene.Picture(LevelPictureProvider.DailyPath(day, LevelPictureProvider.BottomPart), prepared?.Bottom);
        LevelScene.Build(DailyRecipe.DifficultyLevel(day), top, bottom, spots is null ? [] : [.. spots], library,
            EndScreenPrefab.DailyWin(library, setup.FontFile, day), EndScreenPrefab.DailyLose(library, setup.FontFile, day));
        if (GameObject.Find("Controller")?.GetComponent<DifferenceController>() is { } controller)
        {
            controller.playKind = PlayKind.Daily;
            controller.playLevel = code;
        }

        // The day's code stands where a level shows its number.
        if (GameObject.Find("Level Number") is { } number)
        {
            if (number.GetComponent<LevelNumber>() is { } counter)
            {
                counter.Enabled = false;
            }
            number.Name = DayLabelName;
            var text = number.GetComponent<TextMesh>()!;
            text.Text = code;
            // A date is longer than a level number: smaller, so it stays clear of the time bar in a narrow window.
            text.FontSize = 16;
        }
    }
}
