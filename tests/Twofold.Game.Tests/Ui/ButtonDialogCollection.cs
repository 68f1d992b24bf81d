namespace Twofold.Game.Tests.Ui;

/// <summary>
/// A confirmation touches the shell's slot and the language manager's at once, which live in two different
/// collections; these tests run after the parallel ones, alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ButtonDialogCollection
{
    public const string Name = "buttons with dialogs";
}
