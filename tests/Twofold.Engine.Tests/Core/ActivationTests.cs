using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Core;

public class ActivationTests
{
    private const double Step = Fixture.Step;
    private readonly Journal journal = new();

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndEndsItsRoutinesButNotItsTimers()
    {
        using var host = Fixture.Empty();
        var parent = Fixture.Live("parent", journal);
        var child = Fixture.Live("child", journal);
        child.Transform.SetParent(parent.Transform);
        int steps = 0;
        int ticks = 0;
        child.StartRoutine(Forever(() => steps++));
        child.InvokeRepeating(() => ticks++, 0, 0);
        host.Frame(Step);
        journal.Clear();

        parent.GameObject.SetActive(false);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal.Entries);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        host.Frames(2, Step);

        Assert.Equal(2, steps);
        Assert.Equal(3, ticks);
        Assert.Equal(["parent.OnDisable", "child.OnDisable"], journal.Entries);
    }

    [Fact]
    public void ReactivationEnablesAgainButStartRunsOnce()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        probe.GameObject.SetActive(false);
        host.Frame(Step);
        probe.GameObject.SetActive(true);
        host.Frame(Step);

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update"],
            journal.Hooks(".Awake", ".OnEnable", ".Start", ".Update", ".OnDisable"));
        Assert.Equal([1, 3], journal.FramesOf("a.Update"));
    }

    [Fact]
    public void DeactivatedBeforeItsFirstFrameItStartsWhenActiveAgain()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        probe.GameObject.SetActive(false);
        host.Frame(Step);
        probe.GameObject.SetActive(true);
        host.Frame(Step);

        Assert.Equal([2], journal.FramesOf("a.Start"));
        Assert.Equal([2], journal.FramesOf("a.Update"));
    }

    [Theory]
    [InlineData("name")]
    [InlineData("path")]
    [InlineData("relative path")]
    [InlineData("tag")]
    [InlineData("tags")]
    [InlineData("type")]
    [InlineData("types")]
    [InlineData("in children")]
    public void InactiveObjectsAreNotFoundUnlessAskedFor(string how)
    {
        using var host = Fixture.Empty();
        var root = new GameObject("ROOT");
        var probe = Fixture.Live("hidden", journal);
        probe.GameObject.Tag = "Spot";
        probe.Transform.SetParent(root.Transform);
        Func<bool> found = how switch
        {
            "name" => () => GameObject.Find("hidden") is not null,
            "path" => () => GameObject.Find("/ROOT/hidden") is not null,
            "relative path" => () => GameObject.Find("ROOT/hidden") is not null,
            "tag" => () => GameObject.FindWithTag("Spot") is not null,
            "tags" => () => GameObject.FindGameObjectsWithTag("Spot").Count == 1,
            "type" => () => Component.FindObjectOfType<Probe>() is not null,
            "types" => () => Component.FindObjectsOfType<Probe>().Count == 1,
            _ => () => root.GetComponentInChildren<Probe>() is not null && root.GetComponentsInChildren<Probe>().Count == 1,
        };
        Assert.True(found());

        root.SetActive(false);

        Assert.False(found());
        Assert.Same(probe, probe.GameObject.GetComponent<Probe>());
        Assert.Same(probe, Component.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Equal([probe], Component.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal([probe], root.GetComponentsInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void InactiveObjectsGetNoCalls()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        probe.GameObject.SetActive(false);
        journal.Clear();
        host.Frames(3, Step);

        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndBackEnables()
    {
        using var host = Fixture.Empty();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var probe = Fixture.Live("a", journal);
        journal.Clear();

        probe.Transform.SetParent(hidden.Transform);
        Assert.Equal(["a.OnDisable"], journal.Entries);
        probe.Transform.SetParent(null);
        Assert.Equal(["a.OnDisable", "a.OnEnable"], journal.Entries);
    }

    [Fact]
    public void DisablingOnlyTheComponentStopsItsUpdatesButNotTheObject()
    {
        using var host = Fixture.Empty();
        var probe = Fixture.Live("a", journal);
        host.Frame(Step);
        probe.Enabled = false;
        host.Frame(Step);
        probe.Enabled = true;
        host.Frame(Step);

        Assert.Equal([1, 3], journal.FramesOf("a.Update"));
        Assert.Equal(["a.OnEnable", "a.OnDisable", "a.OnEnable"], journal.Hooks(".OnEnable", ".OnDisable"));
    }

    private static IEnumerator Forever(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
