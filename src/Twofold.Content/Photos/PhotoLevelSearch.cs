using System.Globalization;
using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// The search for a photo's differences. A difficulty asks for a number of differences; it looks for them first
/// with its own sizes and strengths, then with those of each harder difficulty (smaller regions, quieter changes),
/// each in a few rounds that order the regions and draw the edits afresh. A round is one greedy pass: regions by
/// how much a change would be noticed, each tried with the edit kinds that suit it until one is fair. The seeds
/// are fixed by difficulty, round and each region's place and size, never taken from the pixels, so the same photo
/// saved another way finds the same kind of level, and a round that asks for fewer differences makes exactly the first ones of a round that
/// asks for more. So whatever a harder difficulty finds, an easier one finds too: success can only grow as the
/// difficulty eases. When the first rounds of every set of sizes fall short, deeper rounds search each set again, wider.
/// Rounds already run are kept, so advice on an easier difficulty costs little.
/// </summary>
internal sealed class PhotoLevelSearch
{
    /// <summary>Rounds for each set of sizes.</summary>
    public const int Rounds = 3;

    /// <summary>Rounds that search further, for each set of sizes, once every set's first rounds fell short (a second one finds little more, at the cost of a second).</summary>
    public const int DeepRounds = 1;

    /// <summary>Edits made and checked at most in one round, so a hopeless photo is turned down quickly; a deeper round may check more.</summary>
    public const int MaxAttempts = 90;

    public const int DeepAttempts = 150;

    /// <summary>Least compactness of a candidate: a thin sliver (an object's rim, a cable) fills little of its box.</summary>
    private const float LeastFill = 0.22f;

    /// <summary>
    /// Least share of a region of the finest split whose border is an edge of the picture: a whole small object (a
    /// stone, a window, a berry), not a part cut from a larger one, whose changed shape would read as a blotch.
    /// </summary>
    private const float FinestEdged = 0.7f;

    private readonly RgbaImage board;
    private readonly SKRectI content;
    private readonly PhotoSegmentation segments;
    private readonly PhotoSegmentation fine;
    private readonly Lazy<PhotoSegmentation> finest;
    private readonly PhotoGamut gamut;
    private readonly VerificationRules rules;
    private readonly Dictionary<(PhotoDifficulty Sizes, int Round), Round> done = [];

    public PhotoLevelSearch(RgbaImage board, SKRectI content, VerificationRules rules)
    {
        this.board = board;
        this.content = content;
        this.rules = rules;
        segments = PhotoSegmentation.Run(board);
        fine = PhotoSegmentation.Run(board, PhotoSegmentation.Fine);
        // Split only when a deeper round needs it: most photos never get that far.
        finest = new Lazy<PhotoSegmentation>(() => PhotoSegmentation.Run(board, PhotoSegmentation.Finest), LazyThreadSafetyMode.None);
        gamut = PhotoGamut.Of(board, content);
    }

    public PhotoSegmentation Segments => segments;

    /// <summary>The most fair differences any round found, and the most candidate regions of the coarse split any set of sizes offered.</summary>
    public int MostFound => done.Values.Select(r => r.Edits.Count).DefaultIfEmpty(0).Max();

    public int MostCandidates { get; private set; }

    /// <summary>Edits turned down in all rounds so far, by kind and why.</summary>
    public Dictionary<(PhotoEditKind Kind, PhotoEditCheck.Verdict Verdict), int> Turned { get; } = [];

    /// <summary>The first round that gives <paramref name="difficulty"/>'s number of differences, or null after every round falls short.</summary>
    public Found? Find(PhotoDifficulty difficulty)
    {
        int count = PhotoEditSettings.For(difficulty).Count;
        foreach (var (sizes, round) in Order(difficulty))
        {
            var run = Run(sizes, round, count);
            if (run.Edits.Count >= count)
            {
                return Build(run, count, sizes);
            }
        }

        return null;
    }

    /// <summary>
    /// The rounds a difficulty searches, in turn: first the usual rounds of its own sizes and of each harder
    /// difficulty's, then the deeper ones of each. An easier difficulty tries every round a harder one does.
    /// </summary>
    private static IEnumerable<(PhotoDifficulty Sizes, int Round)> Order(PhotoDifficulty difficulty, bool deep = true)
    {
        foreach (var (first, last) in deep ? new[] { (0, Rounds), (Rounds, Rounds + DeepRounds) } : [(0, Rounds)])
        {
            for (var sizes = difficulty; sizes <= PhotoDifficulty.Hard; sizes++)
            {
                for (int round = first; round < last; round++)
                {
                    yield return (sizes, round);
                }
            }
        }
    }

    /// <summary>
    /// Draws differences for a level the player is checking: beside <paramref name="kept"/>, up to
    /// <paramref name="count"/> in all, each new one in a region clear of the kept spots and of the circles in
    /// <paramref name="avoid"/> (differences the player turned down). The sizes and rounds are searched as
    /// <see cref="Find"/> searches them, with seeds of their own for each <paramref name="draw"/>, so every draw
    /// reaches other regions. Null when no round gets that far.
    /// </summary>
    public List<PhotoEditCheck.Accepted>? Redraw(IReadOnlyList<PhotoEditCheck.Accepted> kept, IReadOnlyList<DifferenceSpot> avoid, PhotoDifficulty difficulty, int count, int draw)
    {
        var from = new Start(kept, avoid, draw);
        // The player waits for a redraw, and each one searches afresh: the usual rounds only, never the deeper ones.
        foreach (var (sizes, round) in Order(difficulty, deep: false))
        {
            var run = Run(sizes, round, count, from);
            if (run.Edits.Count >= count)
            {
                return run.Edits.Take(count).ToList();
            }
        }

        return null;
    }

    /// <summary>Where a redraw starts: the edits it keeps, the circles it keeps clear of, and which draw it is.</summary>
    private sealed record Start(IReadOnlyList<PhotoEditCheck.Accepted> Kept, IReadOnlyList<DifferenceSpot> Avoid, int Draw);

    /// <summary>A level's worth of differences: the bottom picture, the spots and what each edit did.</summary>
    public sealed record Found(byte[] Bottom, List<DifferenceSpot> Spots, List<string> Notes, PhotoDifficulty Sizes)
    {
        /// <summary>The accepted edits themselves, in the order of the spots.</summary>
        public IReadOnlyList<PhotoEditCheck.Accepted> Edits { get; init; } = [];
    }

    private sealed record Round(List<PhotoEditCheck.Accepted> Edits, int Target, int Candidates);

    private Found Build(Round run, int count, PhotoDifficulty sizes)
    {
        var bottom = (byte[])board.Pixels.Clone();
        var edits = run.Edits.Take(count).ToList();
        foreach (var edit in edits)
        {
            PhotoEditCheck.Write(edit, bottom, board.Width);
        }

        return new Found(bottom, edits.Select(e => e.Spot).ToList(), edits.Select(e => e.Patch.Note).ToList(), sizes) { Edits = edits };
    }

    /// <summary>One round, or the one already run when it answers for <paramref name="count"/>.</summary>
    private Round Run(PhotoDifficulty sizes, int round, int count, Start? from = null)
    {
        if (from is null && done.TryGetValue((sizes, round), out var known) && (known.Target >= count || known.Edits.Count < known.Target))
        {
            // Ran as far as this count or further, or ran out of fair edits before its own target.
            return known;
        }

        var settings = PhotoEditSettings.For(sizes) with { Count = count };
        int seed = from is null ? Seed(sizes, round) : unchecked(Seed(sizes, round) + (from.Draw + 1) * 2654435);
        // Regions of both splits compete on one ranking; each is edited through its own split's masks.
        var coarseEdits = new PhotoEdits(board, segments, gamut, settings, content, rules);
        var fineEdits = new PhotoEdits(board, fine, gamut, settings, content, rules);
        // The first round ranks by noticeability with a little jitter; later ones shuffle harder to reach other regions.
        // A deeper round also tries every kind that suits each region, and the finest split's whole small objects.
        bool deep = round >= Rounds;
        float jitter = round == 0 && from is null ? 0.4f : 1.2f;
        var coarse = Candidates(segments, settings).ToList();
        // Not in a busy photo: in fine, even detail everywhere the finest split finds "objects" in the grain itself.
        var finestEdits = deep && segments.MedianEdge < PhotoLevelMaker.BusyEdge ? new PhotoEdits(board, finest.Value, gamut, settings, content, rules) : null;
        var candidates = coarse.Select(r => (Region: r, Edits: coarseEdits))
            .Concat(Candidates(fine, settings).Select(r => (Region: r, Edits: fineEdits)))
            .Concat(finestEdits is null ? [] : Candidates(finest.Value, settings).Where(r => r.Edged >= FinestEdged).Select(r => (Region: r, Edits: finestEdits)))
            .Select(c => (c.Region, c.Edits, Rank: Rank(c.Region, settings) * (1 - jitter / 2 + jitter * Local(seed, c.Region, 0).NextSingle())))
            .OrderByDescending(c => c.Rank)
            .ThenBy(c => c.Edits == coarseEdits ? 0 : c.Edits == fineEdits ? 1 : 2)
            .ThenBy(c => c.Region.Id)
            .Select(c => (c.Region, c.Edits))
            .ToList();
        // Whether the photo is plain or busy is read from the coarse split alone: the fine one finds parts even in noise.
        if (!deep)
        {
            MostCandidates = Math.Max(MostCandidates, coarse.Count);
        }

        // A redraw starts from its kept edits; the circles it avoids count as taken, as a spot's would.
        var accepted = new List<PhotoEditCheck.Accepted>(from?.Kept ?? []);
        var spots = accepted.Select(e => e.Spot).Concat(from?.Avoid ?? []).ToList();
        var used = new int[Enum.GetValues<PhotoEditKind>().Length];
        int attempts = 0;
        foreach (var (region, edits) in candidates)
        {
            if (accepted.Count == count || attempts >= (deep ? DeepAttempts : MaxAttempts))
            {
                break;
            }

            // Each region draws from its own generator, seeded by where it is and how large: a region one more or one
            // fewer elsewhere in the photo (a copy saved another way splits a little differently) changes nothing here.
            var random = Local(seed, region, 1);
            // Kinds used least so far first, for variety; smoothing shows least in a photo and a mirror most often
            // leaves a smear at an object's rim, so they come last.
            var kinds = edits.Suited(region)
                .OrderBy(k => used[(int)k] + random.NextSingle() + (k is PhotoEditKind.Smooth or PhotoEditKind.Mirror ? 0.8f : 0))
                .Take(round == 0 ? 3 : deep ? int.MaxValue : 5).ToList();
            foreach (var kind in kinds)
            {
                if (kind != PhotoEditKind.Clone && !Free(region, spots, settings))
                {
                    break;
                }

                attempts++;
                var patch = edits.Make(kind, region, random, spots);
                if (patch is null)
                {
                    continue;
                }

                var (verdict, edit) = PhotoEditCheck.Check(patch, board, spots, settings, rules, "diff" + accepted.Count.ToString(CultureInfo.InvariantCulture), content);
                if (edit is null)
                {
                    Turned[(kind, verdict)] = Turned.GetValueOrDefault((kind, verdict)) + 1;
                    continue;
                }

                edit = edit with { Spot = edit.Spot with { Change = PhotoEditKinds.Shown(kind) } };
                accepted.Add(edit);
                spots.Add(edit.Spot);
                used[(int)kind]++;
                break;
            }
        }

        var result = new Round(accepted, count, candidates.Count);
        if (from is null)
        {
            done[(sizes, round)] = result;
        }

        return result;
    }

    private IEnumerable<PhotoRegion> Candidates(PhotoSegmentation split, PhotoEditSettings settings)
    {
        float margin = rules.EdgeMargin + 8;
        foreach (var r in split.Regions)
        {
            float halfDiagonal = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2;
            if (r.Area < settings.MinArea || r.Area > settings.MaxArea || halfDiagonal + 8 > settings.MaxSpotRadius
                || r.MinX < content.Left + margin || r.MinY < content.Top + margin || r.MaxX > content.Right - margin || r.MaxY > content.Bottom - margin
                || r.Fill < LeastFill || r.Contrast < 7)
            {
                continue;
            }

            yield return r;
        }
    }

    /// <summary>How much a change to the region would be noticed, leaning to larger regions at the easier sizes and to smaller ones at the harder.</summary>
    private static float Rank(PhotoRegion r, PhotoEditSettings settings) =>
        r.Score * MathF.Pow(r.Area / (float)settings.MinArea, settings.SizePreference);

    /// <summary>Whether a circle around the region could still be a spot: inside the margins, apart from the others.</summary>
    private bool Free(PhotoRegion r, List<DifferenceSpot> spots, PhotoEditSettings settings)
    {
        float cx = (r.MinX + r.MaxX + 1) / 2f, cy = (r.MinY + r.MaxY + 1) / 2f;
        float radius = MathF.Max(rules.MinRadius, MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2);
        return spots.All(s => MathF.Sqrt((s.X - cx) * (s.X - cx) + (s.Y - cy) * (s.Y - cy)) - s.Radius - radius >= rules.MinGap)
            && radius <= settings.MaxSpotRadius;
    }

    /// <summary>A generator for one region in one round: from the round's seed, the region's middle on a 24-pixel grid and its size in halvings.</summary>
    private static Random Local(int seed, PhotoRegion region, int use)
    {
        unchecked
        {
            ulong h = (ulong)(uint)seed;
            foreach (int part in new[] { (int)(region.CentreX / 24), (int)(region.CentreY / 24), (int)MathF.Log2(Math.Max(1, region.Area)), use })
            {
                // A fixed mix (splitmix64's), never the runtime's per-process string or hash seeds.
                h += 0x9E3779B97F4A7C15UL + (ulong)(uint)part;
                h = (h ^ (h >> 30)) * 0xBF58476D1CE4E5B9UL;
                h = (h ^ (h >> 27)) * 0x94D049BB133111EBUL;
                h ^= h >> 31;
            }

            return new Random((int)(h & 0x7FFFFFFF));
        }
    }

    /// <summary>A seed of the sizes and the round alone: the photo's pixels play no part, so a re-encoded copy searches the same way.</summary>
    private static int Seed(PhotoDifficulty sizes, int round) => unchecked(0x2F0D * 7919 + (int)sizes * 104729 + round * 15485863);
}
