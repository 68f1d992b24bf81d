namespace Twofold.Engine.Storage;

/// <summary>Which of the three preference types a stored value has.</summary>
internal enum PrefsValueKind
{
    Int,
    Float,
    String,
}
