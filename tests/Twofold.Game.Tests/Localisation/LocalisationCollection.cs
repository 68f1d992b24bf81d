namespace Twofold.Game.Tests.Localisation;

/// <summary>
/// Tests that touch the class-wide slots of the language manager, the toast and the dialog run here, one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class LocalisationCollection
{
    public const string Name = "localisation and notices";
}
