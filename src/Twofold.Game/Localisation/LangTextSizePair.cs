namespace Twofold.Game.Localisation;

/// <summary>A character size for one language suffix, or for every other language when the suffix is "default".</summary>
public sealed record LangTextSizePair(string suffix, float textSize)
{
    /// <summary>The suffix that stands for every language without an entry of its own.</summary>
    public const string Default = "default";
}
