using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Tests.Progress;
using LevelTimer = Twofold.Game.Gameplay.Timer;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// A started game whose first scene holds the progress store and a level's clocks: a countdown and a stopwatch
/// with a text mesh.
/// </summary>
public abstract class ClockTestBase : ProgressTestBase
{
    protected static Countdown Clock => Countdown.instance ?? throw new InvalidOperationException("No countdown.");

    protected static LevelTimer Watch => LevelTimer.instance ?? throw new InvalidOperationException("No stopwatch.");

    /// <summary>A game whose stored time limit is <paramref name="timerMax"/> seconds, one frame in.</summary>
    protected static HeadlessHost StartLevel(int timerMax, Action? more = null) =>
        Start(seed: p => p.SetInt("timerMax", timerMax), withShell: false, more: () =>
        {
            AddClocks();
            more?.Invoke();
        });

    protected static void AddClocks()
    {
        new GameObject("Countdown").AddComponent<Countdown>();
        var watch = new GameObject("Stopwatch");
        watch.AddComponent<TextMesh>();
        watch.AddComponent<LevelTimer>();
    }

    /// <summary>
    /// Plays a script of whitespace-separated steps: a number runs that many seconds; a letter calls its entry in
    /// <paramref name="operations"/>, with the number that follows the letter (as in "A30"), else 0.
    /// </summary>
    protected static void Play(HeadlessHost host, string script, Dictionary<char, Action<float>> operations)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (char.IsDigit(step[0]))
            {
                Run(host, double.Parse(step, CultureInfo.InvariantCulture));
                continue;
            }
            if (!operations.TryGetValue(step[0], out var operation))
            {
                throw new ArgumentException($"Unknown step '{step}'.", nameof(script));
            }
            operation(step.Length > 1 ? float.Parse(step.AsSpan(1), CultureInfo.InvariantCulture) : 0f);
        }
    }
}
