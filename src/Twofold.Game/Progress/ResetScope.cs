namespace Twofold.Game.Progress;

/// <summary>What a reset forgets: the progress of the edition being played, or of all four.</summary>
public enum ResetScope
{
    /// <summary>The running edition's finished levels, finished sets and opened lock blocks.</summary>
    ThisEdition,

    /// <summary>The finished levels, finished sets and opened lock blocks of every edition.</summary>
    AllEditions,
}
