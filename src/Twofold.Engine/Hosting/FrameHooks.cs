namespace Twofold.Engine.Hosting;

/// <summary>Where in its phase a frame hook runs.</summary>
internal enum HookSlot
{
    /// <summary>As the phase opens, before the phase's component calls (the immediate-mode pass opens here).</summary>
    Opening,

    /// <summary>After the phase's own work: its component calls, or the input poll, or the due timers.</summary>
    Closing,
}

/// <summary>
/// The work that systems (and tests) add to a frame, by phase and slot, run in the order added. A throwing hook is
/// reported by the host and the rest of the slot still runs. An empty slot costs one array read.
/// </summary>
internal sealed class FrameHooks
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly List<Action>?[] opening = new List<Action>?[PhaseCount];
    private readonly List<Action>?[] closing = new List<Action>?[PhaseCount];

    public void Add(FramePhase phase, HookSlot slot, Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        var slots = slot == HookSlot.Opening ? opening : closing;
        (slots[(int)phase] ??= []).Add(hook);
    }

    /// <summary>How many hooks there are, at every point of the frame together.</summary>
    public int Count => opening.Sum(l => l?.Count ?? 0) + closing.Sum(l => l?.Count ?? 0);

    public void RunOpening(FramePhase phase, EngineHost host) => Run(opening[(int)phase], phase, host);

    public void RunClosing(FramePhase phase, EngineHost host) => Run(closing[(int)phase], phase, host);

    private static void Run(List<Action>? list, FramePhase phase, EngineHost host)
    {
        if (list is null)
        {
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception ex)
            {
                host.ReportException(ex, null, $"the {phase} pass");
            }
        }
    }
}
