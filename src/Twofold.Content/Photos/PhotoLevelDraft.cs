using SkiaSharp;
using Twofold.Content.Art;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Photos;

/// <summary>
/// A level made from a photo that the player has not kept yet: the differences the maker proposes, which the
/// player may turn down one at a time (another is found in its place, never where a turned-down one was) or all at
/// once for a fresh set. Every set it holds has passed the verifier at the game's thresholds; a change that cannot
/// be made fairly leaves the set as it was. Nothing is written anywhere: <see cref="ToLevel"/> gives the level to
/// keep. The work is slow (a search of the photo, seconds at worst), so callers run it off the frame thread, one
/// call at a time.
/// </summary>
public sealed class PhotoLevelDraft
{
    private readonly RgbaImage board;
    private readonly PhotoLevelSearch search;
    private readonly VerificationRules rules = VerificationRules.Default;
    private readonly List<DifferenceSpot> rejected = [];
    private List<PhotoEditCheck.Accepted> edits;
    private int draws;

    private PhotoLevelDraft(RgbaImage board, PhotoLevelSearch search, List<PhotoEditCheck.Accepted> edits, string name, PhotoDifficulty difficulty, PhotoFraming framing)
    {
        this.board = board;
        this.search = search;
        this.edits = edits;
        Name = name;
        Difficulty = difficulty;
        Framing = framing;
        Bottom = Compose(edits);
        Report = Verify(Bottom, Spots(edits));
    }

    /// <summary>The photo's name as the player knows it ("garden.jpg").</summary>
    public string Name { get; }

    public PhotoDifficulty Difficulty { get; }

    public PhotoFraming Framing { get; }

    public int Width => board.Width;

    public int Height => board.Height;

    /// <summary>The unchanged copy, board-sized RGBA.</summary>
    public byte[] Top => board.Pixels;

    /// <summary>The changed copy as the differences now stand, board-sized RGBA.</summary>
    public byte[] Bottom { get; private set; }

    /// <summary>The proposed differences, numbered in reading order ("diff0" first).</summary>
    public IReadOnlyList<DifferenceSpot> Differences => Spots(edits);

    /// <summary>A few words on each difference, in the order of <see cref="Differences"/>.</summary>
    public IReadOnlyList<string> Notes => edits.Select(e => e.Patch.Note).ToList();

    /// <summary>The circles the player turned down; nothing is proposed in them again.</summary>
    public IReadOnlyList<DifferenceSpot> Rejected => rejected;

    /// <summary>The verifier's verdict on the set as it stands.</summary>
    public VerificationReport Report { get; private set; }

    /// <summary>
    /// Proposes a level of <paramref name="file"/>: the maker's own differences. A photo that cannot give a fair
    /// level is turned down with the maker's reason (<see cref="PhotoRefusedException"/>).
    /// </summary>
    public static PhotoLevelDraft Propose(byte[] file, string name, PhotoDifficulty difficulty = PhotoDifficulty.Normal, PhotoFraming framing = PhotoFraming.Crop)
    {
        ArgumentNullException.ThrowIfNull(file);
        using var photo = PhotoDecoder.Decode(file, name, LevelPictures.Width, LevelPictures.Height);
        var (board, content) = PhotoFramer.Frame(photo, framing);
        var search = new PhotoLevelSearch(board, content, VerificationRules.Default);
        // The first proposal is the maker's level itself: a player who keeps it at once keeps what the maker makes.
        var found = search.Find(difficulty) ?? throw PhotoLevelMaker.Refusal(name, search, difficulty);
        var draft = new PhotoLevelDraft(board, search, [.. found.Edits], name, difficulty, framing);
        if (!draft.Report.Passed)
        {
            // Each edit was checked as it went in; a failure here is a fault of ours, and no unfair level is offered.
            throw new PhotoRefusedException(PhotoProblem.TooFewDifferences, $"\"{name}\" did not give a fair level: {draft.Report}");
        }

        return draft;
    }

    /// <summary>
    /// Turns down difference <paramref name="index"/> and puts a new one, verified with the rest, in its place; the
    /// others stay as they are. False when the photo has no other fair difference to give within the maker's
    /// budget: the set is left as it was (the turned-down circle is still remembered).
    /// </summary>
    public bool Reject(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, edits.Count);
        if (!rejected.Contains(edits[index].Spot))
        {
            rejected.Add(edits[index].Spot);
        }

        var kept = edits.Where((_, i) => i != index).ToList();
        var found = search.Redraw(kept, rejected, Difficulty, edits.Count, draws++);
        if (found is null)
        {
            return false;
        }

        // The new difference takes the turned-down one's place in the numbering.
        var next = new List<PhotoEditCheck.Accepted>(kept);
        next.Insert(index, found[^1]);
        return Take(next);
    }

    /// <summary>
    /// A fresh set: differences away from the present ones and from every turned-down circle, or, when the photo
    /// has too few such regions, a new draw that keeps clear of the turned-down circles alone. False when neither
    /// gives a whole set: the present one stays.
    /// </summary>
    public bool StartAgain()
    {
        int count = edits.Count;
        var elsewhere = rejected.Concat(Spots(edits)).ToList();
        var found = search.Redraw([], elsewhere, Difficulty, count, draws++) ?? search.Redraw([], rejected, Difficulty, count, draws++);
        return found is not null && Take(found);
    }

    /// <summary>The level to keep: both copies as PNG, the spots, what each edit did, and the verifier's verdict.</summary>
    public PhotoLevel ToLevel() =>
        new(PhotoLevelMaker.Encode(board), PhotoLevelMaker.Encode(new RgbaImage(board.Width, board.Height, Bottom)), Differences, Notes, Difficulty, Framing, Report);

    // Takes a new set when the verifier passes it with the rest; otherwise keeps the present one.
    private bool Take(List<PhotoEditCheck.Accepted> next)
    {
        var bottom = Compose(next);
        var report = Verify(bottom, Spots(next));
        if (!report.Passed)
        {
            return false;
        }

        edits = next;
        Bottom = bottom;
        Report = report;
        return true;
    }

    private byte[] Compose(List<PhotoEditCheck.Accepted> set)
    {
        var bottom = (byte[])board.Pixels.Clone();
        foreach (var edit in set)
        {
            PhotoEditCheck.Write(edit, bottom, board.Width);
        }

        return bottom;
    }

    private VerificationReport Verify(byte[] bottom, IReadOnlyList<DifferenceSpot> spots) =>
        DifferenceVerifier.Verify(board, new RgbaImage(board.Width, board.Height, bottom), spots, rules);

    private static List<DifferenceSpot> Spots(List<PhotoEditCheck.Accepted> set) =>
        set.Select((e, i) => e.Spot with { Name = "diff" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList();
}
