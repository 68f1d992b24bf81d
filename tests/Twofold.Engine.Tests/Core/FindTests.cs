/*
 * Checks which objects and components the searches return, and in which order. Most tests on
 * names, paths and tags load the scene built by Board, where names repeat at different depths so
 * that a wrong search order gives a different path. PathOf turns a result into its full path,
 * which tells objects of the same name apart. The remaining tests build small trees in an empty
 * host to cover base classes, interfaces and child searches, and the last one switches scenes.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Scenes;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class FindTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    /// <summary>B-BOT/DIFFS/{diff0, diff1}, B-TOP/DIFFS/diff0, and a root named diff1.</summary>
    private SceneDefinition Board() => new("board", () =>
    {
        foreach (var side in new[] { "B-BOT", "B-TOP" })
        {
            var board = new GameObject(side);
            var diffs = new GameObject("DIFFS");
            diffs.Transform.SetParent(board.Transform);
            // Only B-BOT gets a diff1, so the path /B-TOP/DIFFS/diff1 leads nowhere.
            foreach (var d in side == "B-BOT" ? new[] { "diff0", "diff1" } : ["diff0"])
            {
                var diff = new GameObject(d) { Tag = "Spot" };
                diff.AddComponent<Probe>(p =>
                {
                    p.Journal = journal;
                    // Both boards hold a diff0, so the label includes the side to keep their
                    // probes apart.
                    p.Label = $"{side}/{d}";
                });
                diff.Transform.SetParent(diffs.Transform);
            }
        }
        // Has the tag but no probe, so tag searches return it and component searches do not.
        new GameObject("diff1") { Tag = "Spot" };
    });

    /// <summary>
    /// Walks up the parents and puts each name in front, giving a path from the root. Null passes
    /// through, so a failed search can be compared with an expected null.
    /// </summary>
    private static string? PathOf(GameObject? go)
    {
        if (go is null)
        {
            return null;
        }
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            parts.Insert(0, t.Name);
        }
        return "/" + string.Join("/", parts);
    }

    /// <summary>
    /// A leading slash ties the path to a root; without one it may begin at any depth. Plain
    /// "diff1" gives the nested object and not the root one, because the B-BOT tree is walked
    /// first.
    /// </summary>
    [Theory]
    [InlineData("/B-BOT/DIFFS/diff1", "/B-BOT/DIFFS/diff1")]
    [InlineData("/B-TOP/DIFFS/diff0", "/B-TOP/DIFFS/diff0")]
    [InlineData("B-TOP/DIFFS/diff0", "/B-TOP/DIFFS/diff0")]
    [InlineData("DIFFS/diff0", "/B-BOT/DIFFS/diff0")]
    [InlineData("/diff1", "/diff1")]
    [InlineData("diff1", "/B-BOT/DIFFS/diff1")]
    [InlineData("/DIFFS/diff0", null)]
    [InlineData("/B-TOP/DIFFS/diff1", null)]
    [InlineData("nowhere", null)]
    [InlineData("/", null)]
    public void Find_resolves_names_and_paths_in_hierarchy_order(string query, string? expected)
    {
        using var host = HeadlessHost.Create([Board()]);
        // The first frame carries out the scene load, so the objects exist only after it.
        host.Frame(Step);

        Assert.Equal(expected, PathOf(GameObject.Find(query)));
    }

    [Fact]
    public void Tags_are_found_in_hierarchy_order()
    {
        using var host = HeadlessHost.Create([Board()]);
        host.Frame(Step);

        Assert.Equal(
            ["/B-BOT/DIFFS/diff0", "/B-BOT/DIFFS/diff1", "/B-TOP/DIFFS/diff0", "/diff1"],
            GameObject.FindGameObjectsWithTag("Spot").Select(PathOf));
        Assert.Equal("/B-BOT/DIFFS/diff0", PathOf(GameObject.FindWithTag("Spot")));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Nothing"));
        Assert.Equal(["B-BOT/diff0", "B-BOT/diff1", "B-TOP/diff0"], Component.FindObjectsOfType<Probe>().Select(p => p.Who));
    }

    [Fact]
    public void Components_are_found_by_base_class_and_interface()
    {
        using var host = Fixture.Empty();
        var go = new GameObject("a");
        var marked = go.AddComponent<MarkedProbe>(p => p.Journal = journal);

        Assert.Same(marked, go.GetComponent<Probe>());
        Assert.Same(marked, go.GetComponent<IMarked>());
        // The object's Transform counts as a component and comes before the added ones.
        Assert.Equal([go.Transform, marked], go.GetComponents<Component>());
        Assert.Same(marked, Component.FindObjectOfType<Probe>());
        // The object has no parent, so this match shows that the search begins at the object
        // itself.
        Assert.Same(marked, marked.GetComponentInParent<IMarked>());
        Assert.Null(go.GetComponent<EarlyProbe>());
        Assert.Null(Component.FindObjectOfType<LateProbe>());
    }

    [Fact]
    public void Child_searches_go_depth_first()
    {
        using var host = Fixture.Empty();
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        var a1 = Fixture.Live("a1", journal);
        a1.Transform.SetParent(a.Transform);
        var b = Fixture.Live("b", journal);
        b.Transform.SetParent(root.Transform);

        // a1 lies deeper than b but is reached first, since the branch under a is finished before
        // its sibling b.
        Assert.Same(a1, root.GetComponentInChildren<Probe>());
        Assert.Equal([a1, b], root.GetComponentsInChildren<Probe>());
        // The search returns a1's own Transform, whose parent is a; it does not skip to the
        // parent's Transform.
        Assert.Same(a.Transform, a1.GetComponentInParent<Transform>()!.Parent);
        Assert.Same(a1.Transform, root.Transform.Find("a/a1"));
        Assert.Null(root.Transform.Find("a/b"));
    }

    [Fact]
    public void Searches_cover_the_active_scene_then_the_kept_objects()
    {
        using var host = HeadlessHost.Create([Board(), Fixture.Probes("other", journal, "diff1")]);
        host.Frame(Step);
        var kept = Fixture.Live("kept", journal);
        kept.GameObject.Tag = "Spot";
        Component.DontDestroyOnLoad(kept.GameObject);
        // Index 1 is the second scene passed to the host. The switch happens in the frame that
        // follows.
        SceneManager.LoadScene(1);
        host.Frame(Step);

        Assert.Equal(["/diff1", "/kept"], Component.FindObjectsOfType<Probe>().Select(p => PathOf(p.GameObject)));
        // The board's tagged objects went with their scene, leaving the kept object as the only
        // one with this tag.
        Assert.Same(kept.GameObject, GameObject.FindWithTag("Spot"));
        Assert.Same(kept.GameObject, GameObject.Find("kept"));
        Assert.Null(GameObject.Find("B-BOT"));
    }
}
