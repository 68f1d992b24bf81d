using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Localisation;

/// <summary>
/// Gives the text mesh on its object a character size per language, for translations that run longer than the
/// authored text. An entry for the player's language wins over "default" wherever the two stand.
/// </summary>
public sealed class LangTextSize : Component
{
    public LangTextSizePair[] sizes = [];

    private TextMesh? tm;

    protected override void Start()
    {
        tm = GetComponent<TextMesh>();
        Apply();
    }

    /// <summary>Gives the text the size of the language now spoken.</summary>
    public void Apply()
    {
        // Without a manager the language is unknown; the authored size stays.
        if (tm is null || !LangManager.instance.IsAlive())
        {
            return;
        }
        var size = SizeFor(sizes, LangManager.instance.suffix);
        if (size is float found)
        {
            tm.CharacterSize = found;
        }
    }

    /// <summary>
    /// The size for <paramref name="suffix"/>: the last exact entry, else the first "default" entry, else none.
    /// </summary>
    public static float? SizeFor(IEnumerable<LangTextSizePair?>? sizes, string suffix)
    {
        float? running = null;
        foreach (var pair in sizes ?? [])
        {
            if (pair is null)
            {
                continue;
            }
            if (pair.suffix == suffix)
            {
                running = pair.textSize;
            }
            else if (pair.suffix == LangTextSizePair.Default && running is null)
            {
                running = pair.textSize;
            }
        }
        return running;
    }
}
