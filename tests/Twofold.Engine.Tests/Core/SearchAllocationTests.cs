using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Tests.Core;

/// <summary>
/// Scripts look objects up by name, tag or component type every frame; a lookup that allocated made an idle screen
/// fill the young generation, and the process's memory grew for minutes on end.
/// </summary>
public sealed class SearchAllocationTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Looking_objects_up_by_name_tag_or_component_finds_them_and_allocates_nothing()
    {
        var root = new GameObject("Root");
        for (int i = 0; i < 20; i++)
        {
            new GameObject("Child " + i).Transform.SetParent(root.Transform, worldPositionStays: false);
        }
        var deep = new GameObject("Deep") { Tag = "Player" };
        deep.Transform.SetParent(root.Transform.Children[^1], worldPositionStays: false);
        deep.AddComponent<Marker>();
        host.Frames(3, 0.02);
        // Once through, so that nothing the first call compiles or caches is counted.
        Look();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = Look();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((deep, deep, deep, (GameObject?)null), found);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Listing_every_match_allocates_the_list_it_returns_and_nothing_more()
    {
        var root = new GameObject("Root");
        for (int i = 0; i < 20; i++)
        {
            new GameObject("Child " + i).Transform.SetParent(root.Transform, worldPositionStays: false);
        }
        host.Frames(3, 0.02);
        _ = EngineObject.FindObjectsOfType<Marker>();
        _ = GameObject.FindGameObjectsWithTag("Player");

        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        for (int i = 0; i < 50; i++)
        {
            found += EngineObject.FindObjectsOfType<Marker>().Count + GameObject.FindGameObjectsWithTag("Player").Count;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, found);
        // An empty list is one small object; a closure and its delegate besides were what a call cost before.
        Assert.InRange(allocated, 0, 100 * 40);
    }

    private static (GameObject?, GameObject?, GameObject?, GameObject?) Look()
    {
        GameObject? byName = null, byTag = null, byComponent = null, missing = null;
        for (int i = 0; i < 50; i++)
        {
            byName = GameObject.Find("Deep");
            byTag = GameObject.FindWithTag("Player");
            byComponent = EngineObject.FindObjectOfType<Marker>()?.GameObject;
            missing = GameObject.Find("Nobody");
        }
        return (byName, byTag, byComponent, missing);
    }
}
