/*
 * Pins down when MemoryTrim collects: at a quiet moment, once enough has been allocated since the
 * last trim. The first two tests pass in a counter they move by hand and an action that counts
 * calls, so they need no real collection. The last uses the parameterless constructor and asks the
 * runtime what the collection did.
 */
using Twofold.Desktop.Backend;

namespace Twofold.Desktop.Tests;

public sealed class MemoryTrimTests
{
    [Theory]
    // quiet, megabytes allocated since the last trim, collects
    [InlineData(true, 0, false)]
    [InlineData(true, 23, false)]
    [InlineData(true, 24, true)]
    [InlineData(true, 300, true)]
    [InlineData(false, 24, false)]
    [InlineData(false, 300, false)]
    public void Collects_only_when_quiet_after_enough_allocation(bool quiet, int megabytes, bool collects)
    {
        long allocated = 1000;
        int collections = 0;
        var trim = new MemoryTrim(() => allocated, () => collections++);
        // The counter grows after the trim was built, so its starting 1000 is the baseline; 24
        // megabytes add 25,165,824 bytes.
        allocated += (long)megabytes << 20;

        Assert.Equal(collects, trim.Consider(quiet));
        Assert.Equal(collects ? 1 : 0, collections);
    }

    [Fact]
    public void The_count_starts_again_after_a_trim_and_a_loud_moment_only_postpones_it()
    {
        long allocated = 0;
        int collections = 0;
        var trim = new MemoryTrim(() => allocated, () => collections++);
        allocated += MemoryTrim.Threshold;
        // A refused call must leave the count standing, or the quiet call after it would find
        // nothing to collect.
        Assert.False(trim.Consider(quiet: false));
        Assert.True(trim.Consider(quiet: true));
        Assert.False(trim.Consider(quiet: true));
        allocated += MemoryTrim.Threshold - 1;
        Assert.False(trim.Consider(quiet: true));
        allocated += 1;
        Assert.True(trim.Consider(quiet: true));
        Assert.Equal((2, 2), (collections, trim.Trims));
    }

    [Fact]
    public void The_real_trim_is_a_full_compacting_collection_that_frees_dead_pictures()
    {
        var trim = new MemoryTrim();
        var picture = Garbage();
        Assert.True(trim.Consider(quiet: true));

        // Read straight after the trim, because a later collection would replace this information.
        var last = GC.GetGCMemoryInfo(GCKind.Any);
        Assert.Equal(GC.MaxGeneration, last.Generation);
        Assert.True(last.Compacted);
        Assert.False(picture.IsAlive);
    }

    // A level's worth of decoded pictures, dropped at once: large arrays that only a full collection frees.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Garbage()
    {
        byte[] last = [];
        // The step runs after the body, when the array already has its 4,194,304 bytes, so the
        // empty starting array cannot stall the loop.
        for (long made = 0; made < 2 * MemoryTrim.Threshold; made += last.Length)
        {
            last = new byte[4 << 20];
            last[^1] = 1;
        }
        return new WeakReference(last);
    }
}
