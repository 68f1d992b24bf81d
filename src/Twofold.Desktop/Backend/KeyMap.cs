using Raylib_cs;
using Twofold.Engine.Input;

namespace Twofold.Desktop.Backend;

/// <summary>Which Raylib keys stand for each of the engine's keys (the keypad counts as digits, plus and minus).</summary>
internal static class KeyMap
{
    public static IReadOnlyList<(KeyboardKey Raylib, Key Engine)> Pairs { get; } = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.LeftShift, Key.Shift),
            (KeyboardKey.RightShift, Key.Shift),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Equal, Key.Plus),
            (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.KpSubtract, Key.Minus),
        };
        for (int i = 0; i < 12; i++)
        {
            pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        for (int i = 0; i < 26; i++)
        {
            pairs.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            pairs.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        }
        return [.. pairs];
    }

    /// <summary>The engine key a typed character stands for when its key has no fixed place: plus, minus and the question mark.</summary>
    public static Key FromCharacter(int character) => character switch
    {
        '+' => Key.Plus,
        '-' => Key.Minus,
        '?' => Key.Question,
        _ => Key.None,
    };

    /// <summary>The engine key for a Raylib key code; <see cref="Key.None"/> for keys the engine does not read.</summary>
    public static Key ToEngine(int raylibKey)
    {
        var pairs = Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            if ((int)pairs[i].Raylib == raylibKey)
            {
                return pairs[i].Engine;
            }
        }
        return Key.None;
    }
}
