using System.Diagnostics;
using System.Globalization;
using Twofold.Content.Photos;

namespace Twofold.Bench.Photos;

/// <summary>
/// photo-editor: what the player waits for while checking a level made from each real photo of bench/photo-corpus
/// at Normal: the proposal (from the file's bytes, as the intake's worker makes it), each of three rejections in a
/// row (the chosen difference replaced and the set verified again), one start again, and keeping (both PNGs). The
/// reference, in the same run on the same thread, is the maker making the level from scratch, which is what the
/// player would wait for if a rejection made the level again. One thread, no forced collection, the first photo
/// included; the machine is shared, so the figures are medians and ratios.
/// </summary>
public static class PhotoEditorBenchmark
{
    public static string Run()
    {
        string corpus = PhotoBenchmark.CorpusFolder();
        var photos = Directory.GetFiles(corpus, "*.jpg").Order(StringComparer.Ordinal).ToList();
        var make = new List<double>();
        var propose = new List<double>();
        var reject = new List<double>();
        var again = new List<double>();
        var keep = new List<double>();
        int rejected = 0, replaced = 0, fresh = 0, drafts = 0, refused = 0;
        foreach (string path in photos)
        {
            byte[] file = File.ReadAllBytes(path);
            string name = Path.GetFileName(path);
            var clock = Stopwatch.StartNew();
            try
            {
                PhotoLevelMaker.Make(file, name, PhotoDifficulty.Normal);
                make.Add(clock.Elapsed.TotalMilliseconds);
            }
            catch (PhotoRefusedException)
            {
                refused++;
                continue;
            }

            clock.Restart();
            var draft = PhotoLevelDraft.Propose(file, name, PhotoDifficulty.Normal);
            propose.Add(clock.Elapsed.TotalMilliseconds);
            drafts++;
            var times = new List<string>();
            foreach (int index in new[] { 0, 2, 4 })
            {
                clock.Restart();
                bool ok = draft.Reject(index);
                reject.Add(clock.Elapsed.TotalMilliseconds);
                times.Add(Say($"{(ok ? "new" : "none")} {clock.Elapsed.TotalMilliseconds:F0}"));
                rejected++;
                replaced += ok ? 1 : 0;
            }

            clock.Restart();
            bool drawn = draft.StartAgain();
            again.Add(clock.Elapsed.TotalMilliseconds);
            fresh += drawn ? 1 : 0;
            clock.Restart();
            var level = draft.ToLevel();
            keep.Add(clock.Elapsed.TotalMilliseconds);
            if (!level.Report.Passed)
            {
                throw new InvalidOperationException($"{name}: the kept level fails the verifier: {level.Report}");
            }

            Console.WriteLine(Say($"  {name,-22} make {make[^1],5:F0} ms  propose {propose[^1],5:F0}  rejects {string.Join(", ", times)}  start again {(drawn ? "new" : "none")} {again[^1]:F0}  keep {keep[^1]:F0}"));
        }

        double makeMedian = Measure.Median(make), rejectMedian = Measure.Median(reject), againMedian = Measure.Median(again);
        return Say($"photo-editor: {drafts} of {photos.Count} corpus photos proposed at normal ({refused} refused); a rejection median {rejectMedian:F0} ms worst {reject.Max():F0} ms, {replaced} of {rejected} replaced; start again median {againMedian:F0} ms worst {again.Max():F0} ms, {fresh} of {drafts} fresh; keep (both PNGs) median {Measure.Median(keep):F0} ms; the proposal median {Measure.Median(propose):F0} ms against the maker's whole level {makeMedian:F0} ms, a rejection {rejectMedian / makeMedian:F2} and a start again {againMedian / makeMedian:F2} of making the level again");
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
