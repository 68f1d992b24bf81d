/*
 * Writes a printable PDF of one level, taken either from a photo or from an edition and number.
 * Both ways end in the same LevelPictures with a title and a credit, so the printing step below
 * them does not depend on the source. A refused photo gives exit code 1 and a message on the error
 * stream, while wrong options throw ArgumentException.
 */
using System.Globalization;
using SkiaSharp;
using Twofold.Content.Photos;
using Twofold.Content.Printing;
using Twofold.Game.Progress;

namespace Twofold.Content.Art.Tools;

/// <summary>"art print": a built-in level or a level made from a photo, as a two-page PDF.</summary>
internal static class PrintTool
{
    public static int Print(Dictionary<string, string> options, string? fontFile)
    {
        if (!options.TryGetValue("out", out var outFile))
        {
            throw new ArgumentException("--out FILE.pdf is required");
        }

        // The message can read options["paper"] because a missing key has already become "a4", so
        // only a name that was given can fail.
        var paper = PaperSize.Named(options.GetValueOrDefault("paper", "a4"))
            ?? throw new ArgumentException($"--paper is a4 or letter, not \"{options["paper"]}\"");
        LevelPictures level;
        string title, credit;
        if (options.TryGetValue("photo", out var photo))
        {
            if (options.ContainsKey("edition") || options.ContainsKey("level"))
            {
                throw new ArgumentException("give either --photo or --edition and --level");
            }

            string name = PhotoFile.DisplayName(photo);
            try
            {
                var made = PhotoLevelMaker.Make(PhotoFile.Read(photo), name, PhotoTool.Difficulty(options), PhotoTool.Framing(options));
                // A photo belongs to no edition, so a fixed name and number 0 fill those places.
                level = new LevelPictures("photo", 0, made.Top, made.Bottom, made.Differences);
            }
            catch (PhotoRefusedException e)
            {
                Console.Error.WriteLine($"art: refused ({e.Problem}): {e.Message}");
                return 1;
            }

            title = $"Twofold - {name}";
            credit = "Your photo";
        }
        else
        {
            string edition = options.GetValueOrDefault("edition", "C1");
            // NumberStyles.None accepts digits only, so "12" passes while "-3", "+3" and " 3" are
            // turned down.
            if (!options.TryGetValue("level", out var text) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                throw new ArgumentException("--level N (a whole number) or --photo PICTURE is required");
            }

            var within = Edition.Find(edition) ?? throw new ArgumentException($"unknown edition \"{edition}\"");
            // Checked before the level is fetched, so that the error can name the range the
            // edition holds.
            if (!within.Contains(number))
            {
                throw new ArgumentException($"edition {edition} holds levels {within.FirstLevel}-{within.LastLevel}");
            }

            level = LevelArt.Get(edition, number);
            title = string.Create(CultureInfo.InvariantCulture, $"Twofold - {edition}, level {number}");
            credit = "Picture drawn by Twofold";
        }

        var texts = new PrintTexts(title, string.Create(CultureInfo.InvariantCulture, $"Find the {level.Differences.Count} differences"), "Answers", credit);
        using var typeface = fontFile is null ? null : PrintFont.Load(fontFile);
        // The whole PDF is built in memory first. If printing throws, no folder has been created
        // and an earlier file at the same path is left as it was.
        using (var buffer = new MemoryStream())
        {
            LevelPrinter.Print(buffer, level, paper, texts, typeface);
            string? folder = Path.GetDirectoryName(Path.GetFullPath(outFile));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Twofold.Engine.Storage.AtomicFile.Write(outFile, buffer.ToArray());
        }

        Console.WriteLine($"wrote {outFile}: {paper.Name}, {level.Differences.Count} differences, puzzle and answer pages");
        return 0;
    }
}
