using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Game.Gameplay;

namespace Twofold.Content.Scenes;

/// <summary>
/// The sky behind a level's boards: three colours of one hue, light at the top and deep at the bottom. The hue steps
/// round the colour wheel by the golden angle from level to level, so neighbouring levels never look alike and a
/// level always gets the same sky.
/// </summary>
public static class LevelSky
{
    private const float GoldenTurn = 0.618034f;

    // A blue-violet start, so the first level opens on a calm evening sky.
    private const float FirstHue = 0.62f;

    public static LevelProperties For(int level)
    {
        float hue = FirstHue + (GoldenTurn * Math.Max(0, level - 1));
        hue -= MathF.Floor(hue);
        return new LevelProperties
        {
            lN = string.Create(CultureInfo.InvariantCulture, $"Level {level}"),
            grad1 = FromHsv(hue, 0.35f, 0.78f),
            grad2 = FromHsv(hue + 0.04f, 0.45f, 0.5f),
            grad3 = FromHsv(hue + 0.08f, 0.55f, 0.24f),
        };
    }

    /// <summary>The opaque colour of <paramref name="hue"/> (turns, any value), saturation and value 0..1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        float h = (hue - MathF.Floor(hue)) * 6f;
        float c = value * saturation;
        float x = c * (1f - MathF.Abs((h % 2f) - 1f));
        float m = value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
