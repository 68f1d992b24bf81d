namespace Twofold.Desktop.Backend;

/// <summary>
/// Gives memory back after a burst of large allocations. A level's pictures, the interface art and the music are
/// made in arrays on the large-object heap, which the collector sweeps only in its rare full collections and whose
/// freed space it keeps committed; left alone, the process carries tens of megabytes of dead pictures. Once the
/// game is quiet (no new frame drawn for <see cref="QuietSeconds"/>, no scene waited for, no background work) after at least
/// <see cref="Threshold"/> bytes were allocated since the last time, one full, compacting collection runs and the
/// freed space is returned to the system. It takes a few milliseconds, at a moment when nothing on screen moves.
/// </summary>
internal sealed class MemoryTrim
{
    /// <summary>How long no new frame must have been drawn (nor a scene waited for, nor background work run) for the game to be quiet.</summary>
    public const double QuietSeconds = 0.5;

    /// <summary>Bytes allocated since the last trim before the next is worth its pause: about two levels' pictures.</summary>
    public const long Threshold = 24L << 20;

    private readonly Func<long> allocated;
    private readonly Action collect;
    private long allocatedAtLast;

    /// <param name="allocated">Bytes allocated by the process so far (the collector's own count by default).</param>
    /// <param name="collect">The collection (a full, compacting, decommitting one by default).</param>
    public MemoryTrim(Func<long>? allocated = null, Action? collect = null)
    {
        this.allocated = allocated ?? (static () => GC.GetTotalAllocatedBytes(precise: false));
        this.collect = collect ?? (static () => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
        allocatedAtLast = this.allocated();
    }

    /// <summary>Trims never in a run, or this many times.</summary>
    public int Trims { get; private set; }

    /// <summary>Collects if enough was allocated since the last time and the game is <paramref name="quiet"/>; true when it did.</summary>
    public bool Consider(bool quiet)
    {
        if (!quiet || allocated() - allocatedAtLast < Threshold)
        {
            return false;
        }
        collect();
        allocatedAtLast = allocated();
        Trims++;
        return true;
    }
}
