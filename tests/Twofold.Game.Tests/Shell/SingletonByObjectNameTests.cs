/*
 * Checks that SingletonByObjectName keeps the first object of each name across scene loads and
 * removes later ones with that name. The names are claimed in a registry shared by the whole
 * class, and a claim outlasts the object that made it.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Scenes;
using Twofold.Game.Shell;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

public sealed class SingletonByObjectNameTests : ShellTestBase
{
    [Fact]
    public void Of_two_objects_named_alike_in_two_scenes_only_the_first_survives()
    {
        GameObject? first = null;
        GameObject? second = null;
        using var host = Host([
            Scene("a", () => first = Named("Jukebox")),
            Scene("b", () => second = Named("Jukebox")),
        ]);
        host.Frame(Dt);

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        Assert.True(first.IsAlive());
        // The copy must be gone by the end of the very frame that loads its scene.
        Assert.False(second.IsAlive());
        Assert.Same(first, GameObject.Find("Jukebox"));
        Assert.Same(first, SingletonByObjectName.SingletonRegistry!["Jukebox"]);
    }

    [Fact]
    public void Different_names_each_survive()
    {
        // Both objects come from the same scene, so the rule goes by name and not by component
        // type.
        using var host = Host([Scene("a", () => { Named("One"); Named("Two"); }), Empty("b")]);
        host.Frame(Dt);

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        Assert.NotNull(GameObject.Find("One"));
        Assert.NotNull(GameObject.Find("Two"));
    }

    [Fact]
    public void A_claimed_name_stays_claimed_after_its_first_object_is_gone()
    {
        GameObject? first = null;
        GameObject? later = null;
        using var host = Host([Scene("a", () => first = Named("Banner")), Scene("b", () => later = Named("Banner"))]);
        host.Frame(Dt);
        // Destroying the owner leaves its name in the registry, so the later "Banner" is still
        // treated as a copy and no object of that name remains.
        EngineObject.Destroy(first);
        host.Frame(Dt);

        SceneManager.LoadScene(1);
        host.Frame(Dt);

        Assert.False(later.IsAlive());
        Assert.Null(GameObject.Find("Banner"));
    }

    private static GameObject Named(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<SingletonByObjectName>();
        return go;
    }
}
