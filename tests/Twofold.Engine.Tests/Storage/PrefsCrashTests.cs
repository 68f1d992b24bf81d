/*
 * Runs several lanes in parallel, each repeatedly starting the writer program on its own
 * preferences file, killing it after a random delay and loading what is left. The file stays in
 * place between the kills of a lane, so the state number found after one kill is the lower bound
 * for the next. RunAndKill handles the process, Check judges the file and its backup, and
 * StateProblem compares a store with the values its state number implies. Lanes share the failure
 * queue and the counters, which are read only after all lanes have ended.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Twofold.Engine.Storage;
using Twofold.Engine.Tests.Support;
using Xunit.Abstractions;

namespace Twofold.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves preferences in a loop, at random moments, and checks after every kill that the file
/// loads cleanly and holds exactly one of the states that were written, never a mixture and never an older one.
/// </summary>
public sealed class PrefsCrashTests
{
    /// <summary>
    /// Passed to the writer as an argument and used again by StateProblem, so both sides agree on
    /// how many numbered keys a whole state has.
    /// </summary>
    private const int KeyCount = 700;
    private const int TotalKills = 240;

    private readonly ITestOutputHelper output;

    public PrefsCrashTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Killing_a_saving_process_at_random_moments_always_leaves_one_whole_written_state()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Twofold.PrefsCrashWriter.dll");
        Assert.True(File.Exists(writer), "the crash writer was not built next to the tests: " + writer);

        // Starting a process costs tens of milliseconds, so the kills run in parallel lanes, each with its own folder.
        var lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        // Rounds up so that the lanes together reach at least TotalKills: with 7 lanes, (240 + 6)
        // / 7 is 35 per lane, 245 in all.
        var killsPerLane = (TotalKills + lanes - 1) / lanes;
        var failures = new ConcurrentQueue<string>();
        var kills = 0;
        var killsWithProgress = 0;
        var killsMidSave = 0;
        var highestState = 0;
        var clock = Stopwatch.StartNew();

        // An exception inside a lane, such as a writer that does not start, comes out of
        // Parallel.For and fails the test without passing through the failure queue.
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            using var folder = new TempFolder();
            var file = folder.File("prefs.json");
            // A fixed seed per lane repeats the same delays on every run, though the exact point
            // of each kill still depends on the machine's timing.
            var random = new Random(1000 + lane);
            var previous = 0;
            // The shared queue is tested before each kill, so one failure stops the other lanes
            // after their current round.
            for (var i = 0; i < killsPerLane && failures.IsEmpty; i++)
            {
                var midSave = RunAndKill(writer, file, random.Next(0, 120));
                Interlocked.Increment(ref kills);
                if (midSave)
                {
                    Interlocked.Increment(ref killsMidSave);
                }

                var problem = Check(file, previous, out var state);
                if (problem is not null)
                {
                    failures.Enqueue("lane " + lane + ", kill " + i + ": " + problem);
                    return;
                }

                // An equal state is allowed but not counted, since a short delay may kill the
                // writer before it completes a new save.
                if (state > previous)
                {
                    Interlocked.Increment(ref killsWithProgress);
                }

                previous = state;
            }

            InterlockedMax(ref highestState, previous);
        });

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kills} kills in {lanes} lanes, {killsWithProgress} after new saves, {killsMidSave} with a save in flight, "
            + $"highest state {highestState}, {clock.Elapsed.TotalSeconds:0.0} s"));
        foreach (var failure in failures)
        {
            output.WriteLine(failure);
        }

        Assert.Empty(failures);
        Assert.True(kills >= 200, "only " + kills + " kills");
        // If the writer were killed too early each time, every check would pass on an unchanged
        // file; this rules out such an empty success.
        Assert.True(killsWithProgress > 0, "no kill came after a completed save: the test exercised nothing");
    }

    /// <summary>Starts the writer, lets it save for a while, kills it; true if a save was under way at the kill.</summary>
    private static bool RunAndKill(string writer, string file, int delayMilliseconds)
    {
        // The SDK names the dotnet it runs under; a machine with several installs must not pick another one.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(file);
        start.ArgumentList.Add(KeyCount.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start dotnet");
        try
        {
            // Blocks until the writer reports that it is up, so the delay measures saving time and
            // not start-up time. If the writer ends without a line, ReadLine gives null and the
            // branch below reports its error output.
            var ready = child.StandardOutput.ReadLine();
            if (ready != "ready")
            {
                child.WaitForExit();
                throw new InvalidOperationException("the writer did not start: " + child.StandardError.ReadToEnd());
            }

            Thread.Sleep(delayMilliseconds);
            // Sampled just before the kill, so it is an estimate: the save may finish in between.
            // The result only feeds the printed summary and decides no assertion.
            var midSave = File.Exists(file + ".tmp");
            if (child.HasExited)
            {
                throw new InvalidOperationException("the writer stopped by itself: " + child.StandardError.ReadToEnd());
            }

            // Process.Kill sends SIGKILL on Unix: no finally blocks, no flushing, like pulling the plug on the process.
            child.Kill();
            // Kill only requests the end; waiting makes sure the process is gone before the caller
            // opens the file or starts the next writer on it.
            child.WaitForExit();
            return midSave;
        }
        finally
        {
            // Reached with a live child only when something above threw; without this the writer
            // would go on saving after the test had failed.
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    /// <summary>Null when <paramref name="file"/> holds one whole state no older than <paramref name="previous"/>.</summary>
    private static string? Check(string file, int previous, out int state)
    {
        var log = new CapturedLog();
        var store = new PrefsStore(file, log.Sink);
        state = store.GetInt("state");
        // Checked before the state, because a load that fell back to the backup could still show a
        // whole state; the logged line is what gives it away.
        if (log.Lines.Count > 0)
        {
            return "loading logged: " + log.Lines[0].Text;
        }

        if (state < previous)
        {
            return "state went back from " + previous + " to " + state;
        }

        // GetInt answers 0 for a missing key, so 0 means no save had completed yet, and then the
        // store must be empty.
        if (state == 0)
        {
            return store.Keys.Count == 0 ? null : "a file without a state holds " + store.Keys.Count + " keys";
        }

        var problem = StateProblem(store, state);
        if (problem is not null)
        {
            return problem;
        }

        if (File.Exists(file + ".bak"))
        {
            var backup = new PrefsStore(file + ".bak", log.Sink);
            var backupState = backup.GetInt("state");
            // The log was empty up to here, so any line now comes from loading the backup. An
            // equal state passes; a backup without a state fails in StateProblem on its key count.
            if (log.Lines.Count > 0 || backupState > state || StateProblem(backup, backupState) is { } backupProblem)
            {
                return "the backup is not an earlier whole state (state " + backupState + ")";
            }
        }

        return null;
    }

    /// <summary>
    /// Returns null for a whole state. For state 6 that means k0 to k699 are 6, f is 1.5 and s is
    /// "state 6"; a value left from another save shows up as a mismatch.
    /// </summary>
    private static string? StateProblem(PrefsStore store, int state)
    {
        // The three extra keys are state, f and s, which makes 703 in total.
        if (store.Keys.Count != KeyCount + 3)
        {
            return "state " + state + " has " + store.Keys.Count + " keys";
        }

        for (var i = 0; i < KeyCount; i++)
        {
            var value = store.GetInt("k" + i.ToString(CultureInfo.InvariantCulture), -1);
            if (value != state)
            {
                return "state " + state + " has k" + i + " = " + value;
            }
        }

        if (store.GetFloat("f", -1) != state / 4f || store.GetString("s") != "state " + state.ToString(CultureInfo.InvariantCulture))
        {
            return "state " + state + " has f = " + store.GetFloat("f", -1) + ", s = " + store.GetString("s");
        }

        return null;
    }

    /// <summary>
    /// Raises target to value without a lock. If target was read as 5, value is 9 and another lane
    /// stores 7 first, the exchange fails and returns 7; the loop then compares 9 with 7 and tries
    /// again. It ends without writing once target is at least value.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        var current = Volatile.Read(ref target);
        while (value > current)
        {
            var seen = Interlocked.CompareExchange(ref target, value, current);
            if (seen == current)
            {
                return;
            }

            current = seen;
        }
    }
}
