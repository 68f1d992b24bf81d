/*
 * Takes the lock on a data folder through DataFolderLock.TryTake and checks its three outcomes: a
 * lock, a refusal because someone holds it, and a problem that is neither. Ownership lasts until
 * the returned object is disposed.
 */
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Storage;

/// <summary>One owner per data folder: a second taker is told the folder is held; the lock goes with its owner.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_taker_is_refused_until_the_owner_lets_go_and_can_read_the_owners_id()
    {
        var data = folder.File("data");
        using (var first = DataFolderLock.TryTake(data, out var held, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(held);
            Assert.Null(problem);

            // The same process asks again, so the lock must refuse a second taker even within its
            // owner's process.
            var second = DataFolderLock.TryTake(data, out held, out problem);
            Assert.Null(second);
            Assert.True(held);
            Assert.Null(problem);
            Assert.Equal(Environment.ProcessId, DataFolderLock.OwnerProcessId(data));
        }

        // The using block above has disposed the first lock, so the folder can be taken again at
        // once.
        using var again = DataFolderLock.TryTake(data, out var heldNow, out _);
        Assert.NotNull(again);
        Assert.False(heldNow);
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_is_a_problem_not_an_owner()
    {
        var data = folder.File("data");
        // CreateDirectory also makes the missing data folder, so the only obstacle is a directory
        // where the lock file belongs.
        Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));

        var taken = DataFolderLock.TryTake(data, out var held, out var problem);

        Assert.Null(taken);
        Assert.False(held);
        Assert.Contains("a directory", problem, StringComparison.Ordinal);
    }
}
