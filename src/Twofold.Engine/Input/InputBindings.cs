namespace Twofold.Engine.Input;

/// <summary>
/// A bindings table: which controls ask for which action, in the order the help lists them. Immutable; the game
/// has one, made by the desktop layer and handed to the host, and the help is drawn from it, so the two never
/// disagree. Tests that script actions directly use <see cref="Empty"/>.
/// </summary>
public sealed class InputBindings
{
    private readonly InputBinding[] rows;

    public InputBindings(IEnumerable<InputBinding> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        this.rows = [.. rows];
    }

    /// <summary>No control asks for anything: the host sees only actions scripted as actions.</summary>
    public static InputBindings Empty { get; } = new([]);

    public IReadOnlyList<InputBinding> Rows => rows;

    /// <summary>The controls of <paramref name="action"/>, in table order.</summary>
    public IEnumerable<InputControl> ControlsOf(InputAction action)
    {
        foreach (var row in rows)
        {
            if (row.Action == action)
            {
                yield return row.Control;
            }
        }
    }

    /// <summary>A copy in which <paramref name="action"/> is asked for by <paramref name="controls"/> instead of its own.</summary>
    public InputBindings Rebind(InputAction action, params InputControl[] controls)
    {
        var list = new List<InputBinding>(rows.Length + controls.Length);
        bool placed = false;
        foreach (var row in rows)
        {
            if (row.Action != action)
            {
                list.Add(row);
                continue;
            }
            if (!placed)
            {
                placed = true;
                list.AddRange(controls.Select(c => new InputBinding(action, c)));
            }
        }
        if (!placed)
        {
            list.AddRange(controls.Select(c => new InputBinding(action, c)));
        }
        return new InputBindings(list);
    }

    /// <summary>True when a row binds <paramref name="key"/> with shift held (so the plain row stands aside while shift is down).</summary>
    internal bool HasShiftedRow(Key key)
    {
        foreach (var row in rows)
        {
            if (row.Control is { Kind: InputControlKind.Key, Shift: true } c && c.Key == key)
            {
                return true;
            }
        }
        return false;
    }
}
