using System.Globalization;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;
using Twofold.Content.Photos;

namespace Twofold.Bench.Photos;

/// <summary>
/// photo-refusals: for each corpus photo and difficulty the maker turns down, what its search found (the most
/// differences of any round, the candidate regions) and which check turned its edits down how often; then the same
/// tally over all refusals. It reads why photos are refused; the photo benchmark measures how many.
/// </summary>
public static class PhotoRefusalReport
{
    public static string Run()
    {
        string corpus = PhotoBenchmark.CorpusFolder();
        var photos = Directory.GetFiles(corpus, "*.jpg").Order(StringComparer.Ordinal).ToList();
        var rows = photos.AsParallel().AsOrdered().WithDegreeOfParallelism(Math.Max(1, Environment.ProcessorCount / 2))
            .SelectMany(Refusals).ToList();
        var total = new Dictionary<(PhotoEditKind Kind, PhotoEditCheck.Verdict Verdict), int>();
        foreach (var row in rows)
        {
            Console.WriteLine(Say($"  {row.Photo,-18} {row.Difficulty,-6} found {row.Found} of {PhotoEditSettings.For(row.Difficulty).Count}, {row.Candidates} coarse candidates; turned down: {Tally(row.Turned)}"));
            foreach (var (verdict, n) in row.Turned)
            {
                total[verdict] = total.GetValueOrDefault(verdict) + n;
            }
        }

        string byDifficulty = string.Join(", ", Enum.GetValues<PhotoDifficulty>().Select(d => Say($"{d.ToString().ToLowerInvariant()} {rows.Count(r => r.Difficulty == d)}")));
        return Say($"photo-refusals: {rows.Count} refusals over {photos.Count} photos ({byDifficulty}); edits turned down in them: {Tally(total)}");
    }

    private static IEnumerable<(string Photo, PhotoDifficulty Difficulty, int Found, int Candidates, Dictionary<(PhotoEditKind Kind, PhotoEditCheck.Verdict Verdict), int> Turned)> Refusals(string path)
    {
        using var photo = PhotoDecoder.Decode(PhotoFile.Read(path), Path.GetFileName(path), LevelPictures.Width, LevelPictures.Height);
        var (board, content) = PhotoFramer.Frame(photo, PhotoFraming.Crop);
        var list = new List<(string, PhotoDifficulty, int, int, Dictionary<(PhotoEditKind Kind, PhotoEditCheck.Verdict Verdict), int>)>();
        foreach (var difficulty in Enum.GetValues<PhotoDifficulty>())
        {
            // A fresh search for each difficulty, so the tally is that difficulty's alone.
            var search = new PhotoLevelSearch(board, content, VerificationRules.Default);
            if (search.Find(difficulty) is null)
            {
                list.Add((Path.GetFileNameWithoutExtension(path), difficulty, search.MostFound, search.MostCandidates, search.Turned));
            }
        }

        return list;
    }

    private static string Tally(Dictionary<(PhotoEditKind Kind, PhotoEditCheck.Verdict Verdict), int> turned) =>
        turned.Count == 0 ? "nothing" : string.Join(", ", turned.OrderByDescending(t => t.Value).Select(t => Say($"{t.Key.Kind} {t.Key.Verdict} {t.Value}")));

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
