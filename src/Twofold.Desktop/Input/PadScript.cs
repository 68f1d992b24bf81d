using System.Globalization;
using Twofold.Engine.Input;

namespace Twofold.Desktop.Input;

/// <summary>
/// A pad played from a script instead of a device, for window tests and screenshots on machines without one:
/// one step a line, "SECONDS press|release|tap BUTTON" or "SECONDS axis AXIS VALUE" (seconds from the first frame;
/// '#' starts a comment). The pad is connected from the first frame.
/// </summary>
internal sealed class PadScript
{
    private readonly List<(double At, string Verb, string Name, float Value)> steps;
    private readonly System.Diagnostics.Stopwatch clock = new();
    private readonly GamepadState state = new() { Connected = true, Name = "Scripted pad" };
    private int next;

    private PadScript(List<(double, string, string, float)> steps) => this.steps = steps;

    /// <summary>Reads a script; null with <paramref name="error"/> saying which line is wrong.</summary>
    public static PadScript? Parse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<(double, string, string, float)>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            var words = (hash >= 0 ? line[..hash] : line).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words.Length == 0)
            {
                continue;
            }
            bool timed = double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) && at >= 0 && double.IsFinite(at);
            bool ok = timed && words.Length >= 3 && words[1] switch
            {
                "press" or "release" or "tap" => words.Length == 3 && Enum.TryParse<GamepadButton>(words[2], ignoreCase: true, out _),
                "axis" => words.Length == 4 && Enum.TryParse<GamepadAxis>(words[2], ignoreCase: true, out _) &&
                    float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v is >= -1f and <= 1f,
                _ => false,
            };
            if (!ok)
            {
                error = $"pad script line {i + 1} is not 'SECONDS press|release|tap BUTTON' or 'SECONDS axis AXIS VALUE': '{line.Trim()}'.";
                return null;
            }
            float value = words[1] == "axis" ? float.Parse(words[3], CultureInfo.InvariantCulture) : 0f;
            steps.Add((at, words[1], words[2], value));
        }
        error = null;
        return new PadScript([.. steps.OrderBy(s => s.Item1)]);
    }

    /// <summary>Puts the pad's state for this frame into <paramref name="target"/>: the steps due since the last frame.</summary>
    public void Fill(GamepadState target)
    {
        if (!clock.IsRunning)
        {
            clock.Start();
        }
        state.ClearEdges();
        // A tap is a press in one frame and its release in the next, as a thumb gives it.
        foreach (var b in tapped)
        {
            state.SetReleased(b);
            state.SetHeld(b, false);
        }
        tapped.Clear();
        double now = clock.Elapsed.TotalSeconds;
        while (next < steps.Count && steps[next].At <= now)
        {
            var (_, verb, name, value) = steps[next++];
            if (verb == "axis")
            {
                state.SetAxis(Enum.Parse<GamepadAxis>(name, ignoreCase: true), value);
                continue;
            }
            var button = Enum.Parse<GamepadButton>(name, ignoreCase: true);
            if (verb == "release")
            {
                state.SetReleased(button);
                state.SetHeld(button, false);
                continue;
            }
            state.SetPressed(button);
            state.SetHeld(button, true);
            if (verb == "tap")
            {
                tapped.Add(button);
            }
        }
        target.CopyFrom(state);
    }

    private readonly List<GamepadButton> tapped = [];
}
