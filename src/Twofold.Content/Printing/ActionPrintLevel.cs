/*
 * Turns the level just played into a PDF and tells the player how that went. Activate gathers
 * everything on the calling side: it picks the level, loads its pictures, looks up the words and
 * chooses the paper. Write then runs as a task with only those values, and its string result is
 * null for success or an error message. Finish, a routine started right after the task, waits for
 * that result, logs it and shows the notice. The task field links the two and holds off a second
 * print while one is running.
 */
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Photos;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Resources;
using Twofold.Engine.Scenes;
using Twofold.Engine.Storage;
using Twofold.Engine.Timing;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Ui;

namespace Twofold.Content.Printing;

/// <summary>
/// The end screen's "Print": the level just played (the game's own or a photo) as a two-page PDF in the data
/// folder's "prints", written on a worker thread and then shown in the file manager. A4, or Letter where the
/// system's region does not measure in metric.
/// </summary>
public sealed class ActionPrintLevel : GenAction
{
    public const string FolderName = "prints";

    /// <summary>A TrueType font for the printed words, from the run's setup; without it Skia's default is used.</summary>
    public string? fontFile;

    /// <summary>
    /// Null until the first print and kept after it ends, so the guard in Activate tests
    /// IsCompleted as well as presence.
    /// </summary>
    private Task<string?>? printing;

    public override void Activate()
    {
        // Without a preferences file path there is no data folder to print into, so the press does
        // nothing.
        if (printing is { IsCompleted: false } || Prefs.FilePath is not { } prefs)
        {
            return;
        }

        var lang = LangManager.instance;
        string Text(string key) => lang is null ? key : lang.GetString(key);
        string folder = Path.Combine(Path.GetDirectoryName(prefs)!, FolderName);
        LevelPictures? level;
        string title, credit, file;
        // Order matters: a photo wins, then a daily puzzle, then the stored level. A daily play
        // whose code does not parse to a day falls through to the stored level.
        if (SceneManager.ActiveScene.Name == PhotoLevelScene.Name && PhotoIntake.Current is { } own)
        {
            level = own.Pictures;
            title = "Twofold - " + own.Level.Name;
            credit = Text("YOUR_PHOTO");
            // The first eight characters of the id name the file, so the id must have at least
            // eight or the slice throws.
            file = "Twofold-photo-" + own.Level.Id[..8] + ".pdf";
        }
        else if (Game.Gameplay.DifferenceController.instance is { playKind: Game.Progress.Record.PlayKind.Daily } daily
            && LevelCode.TryParse(daily.playLevel, out var code, out _) && code.Day is DateOnly day)
        {
            // A day's puzzle prints as itself, not as the edition's level played last.
            var top = Assets.LoadBytes(LevelPictureProvider.DailyPath(day, LevelPictureProvider.TopPart));
            var bottom = Assets.LoadBytes(LevelPictureProvider.DailyPath(day, LevelPictureProvider.BottomPart));
            // Missing spots are passed on as an empty array; only a missing picture makes the
            // level null.
            var spots = SpotListFile.Read(Assets.LoadBytes(LevelPictureProvider.DailyPath(day, LevelPictureProvider.SpotsPart)) ?? [], []);
            level = top is null || bottom is null ? null : new LevelPictures(Art.Generation.DailyRecipe.Edition, day.DayNumber, top, bottom, spots);
            title = "Twofold - " + code;
            credit = Text("PRINT-DRAWN");
            file = "Twofold-" + code + ".pdf";
        }
        else if (GameData.instance is { } store && store.currentLevel > 0)
        {
            var edition = Edition.Of(store.gameEdition);
            int number = store.currentLevel;
            var top = Assets.LoadBytes(edition.PicturePath(number, LevelPictureProvider.TopPart));
            var bottom = Assets.LoadBytes(edition.PicturePath(number, LevelPictureProvider.BottomPart));
            level = top is null || bottom is null ? null : new LevelPictures(edition.Name, number, top, bottom, LevelScene.ReadSpots(edition.Name, number));
            title = string.Create(CultureInfo.InvariantCulture, $"Twofold - {edition.Name}, {Text("LEVEL")} {number}");
            credit = Text("PRINT-DRAWN");
            // The number is padded to three digits: level 7 of C1 gives "Twofold-C1-007.pdf", so
            // files sort in level order.
            file = string.Create(CultureInfo.InvariantCulture, $"Twofold-{edition.Name}-{number:D3}.pdf");
        }
        else
        {
            level = null;
            title = credit = file = "";
        }

        if (level is null)
        {
            Log.Warning("Print: no level to print here.");
            return;
        }

        // Every word is resolved before the task starts, so the worker does not use LangManager.
        var texts = new PrintTexts(title, string.Format(CultureInfo.CurrentCulture, Text("PRINT-FIND"), level.Differences.Count), Text("PRINT-ANSWERS"), credit);
        var paper = RegionInfo.CurrentRegion.IsMetric ? PaperSize.A4 : PaperSize.Letter;
        string path = Path.Combine(folder, file);
        // Copied to a local so that the worker uses the value of this press, whatever the field
        // holds later.
        string? font = fontFile;
        printing = Task.Run(() => Write(path, level, paper, texts, font));
        StartRoutine(Finish(folder, path));
    }

    private System.Collections.IEnumerator Finish(string folder, string path)
    {
        // Activate sets the field before starting this routine, so it is not null here.
        var task = printing!;
        yield return new WaitUntil(() => task.IsCompleted);
        var lang = LangManager.instance;
        string Text(string key) => lang is null ? key : lang.GetString(key);
        // The task has completed, so Result does not block; an exception that Write does not catch
        // would surface here inside an AggregateException.
        string? error = task.Result;
        if (error is null)
        {
            Log.Info($"Print: wrote {path}.");
            // Where no file manager can show the folder, the notice names the whole path instead of the file alone.
            PhotoIntake.instance?.Show(Application.OpenFolder(folder)
                ? string.Format(CultureInfo.CurrentCulture, Text("PRINT-SAVED"), Path.GetFileName(path))
                : string.Format(CultureInfo.CurrentCulture, Text("PRINT-SAVED-IN"), PhotoIntake.ShortPath(path)));
        }
        else
        {
            Log.Warning($"Print: cannot write {path} ({error}).");
            PhotoIntake.instance?.Show(Text("PRINT-FAILED"));
        }
    }

    /// <summary>
    /// Static and fed only by its arguments, so it shares no component state with the main thread.
    /// </summary>
    private static string? Write(string path, LevelPictures level, PaperSize paper, PrintTexts texts, string? font)
    {
        try
        {
            // An unreadable font also gives null, and the page is then drawn in the default face.
            using var typeface = font is null ? null : PrintFont.Load(font);
            using var buffer = new MemoryStream();
            // The whole PDF is built in memory first, so a picture that fails to decode ends the
            // job before the target path is touched.
            LevelPrinter.Print(buffer, level, paper, texts, typeface);
            AtomicFile.Write(path, buffer.ToArray());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            return e.Message;
        }
    }
}
