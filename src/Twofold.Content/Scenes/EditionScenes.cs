using System.Collections;
using Twofold.Engine.Scenes;
using Twofold.Game.Progress;

namespace Twofold.Content.Scenes;

/// <summary>
/// The game's scene list with all four editions in it: it serves one edition's scenes at a time (the consent
/// screen, that edition's menu and levels at their build indices, the house advertisement and the player's own
/// levels), and the progress store switches it to another edition (<see cref="Select"/>, which the persistent objects
/// hand to the store). Each edition's list is made the first time it is served; every edition shares one library,
/// so art and sounds are made once, and one <see cref="GameSetup"/>, the run's start options.
/// </summary>
public sealed class EditionScenes : IReadOnlyList<SceneDefinition>
{
    private readonly Dictionary<string, List<SceneDefinition>> lists = new(StringComparer.Ordinal);
    private List<SceneDefinition> current;

    public EditionScenes(GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        Setup = setup;
        current = ListOf(setup.Edition);
        Current = setup.Edition;
        // Editions outside the four have no others to switch to.
        CanSwitch = Edition.Find(setup.Edition) is not null;
    }

    /// <summary>The art and sounds every scene of the list shares.</summary>
    public ContentLibrary Library { get; } = new();

    /// <summary>The run's start options, handed to every scene of the list.</summary>
    public GameSetup Setup { get; }

    /// <summary>False for a list opened on an edition outside the four: the store cannot switch it.</summary>
    public bool CanSwitch { get; }

    /// <summary>The edition whose scenes are served.</summary>
    public string Current { get; private set; }

    public int Count => current.Count;

    public SceneDefinition this[int index] => current[index];

    /// <summary>Serves <paramref name="edition"/>'s scenes from now on; a name outside the four changes nothing.</summary>
    public void Select(string edition)
    {
        if (Edition.Find(edition) is null)
        {
            return;
        }
        current = ListOf(edition);
        Current = edition;
    }

    public IEnumerator<SceneDefinition> GetEnumerator() => current.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private List<SceneDefinition> ListOf(string edition)
    {
        if (!lists.TryGetValue(edition, out var list))
        {
            list = lists[edition] = GameScenes.EditionList(edition, Library, Setup);
        }
        return list;
    }
}
