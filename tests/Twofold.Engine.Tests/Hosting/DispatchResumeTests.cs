/*
 * Checks how a host carries on its passes over components when one throws or a new one appears in
 * mid-pass. PassProbe components write each call to a list shared by the test, so the order of
 * that list shows who ran, in which pass and in which frame.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Hosting;

public sealed class DispatchResumeTests
{
    [Theory]
    [InlineData(FramePhase.Update)]
    [InlineData(FramePhase.LateUpdate)]
    [InlineData(FramePhase.Gui)]
    public void A_throwing_component_is_reported_and_the_pass_goes_on(FramePhase phase)
    {
        // With rethrow off, the host logs the exception; by default it escapes from Frame, as the
        // next test shows.
        using var host = HeadlessHost.Create(rethrow: false);
        var calls = new List<string>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            new GameObject(name).AddComponent<PassProbe>(p =>
            {
                p.Calls = calls;
                p.ThrowIn = name == "b" ? phase : null;
            });
        }

        host.Frames(2, 0.016);

        string[] once = [$"{phase} a", $"{phase} b", $"{phase} c"];
        // The probe records before it throws, so b is listed as well. Its presence in both rounds
        // shows that throwing doesn't remove it from later frames.
        Assert.Equal([.. once, .. once], calls.Where(c => c.StartsWith($"{phase} ", StringComparison.Ordinal)));
        var errors = host.Lines(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith($"Exception in {phase} of PassProbe on 'b'", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_component_escapes_when_the_host_rethrows()
    {
        using var host = HeadlessHost.Create();
        new GameObject("b").AddComponent<PassProbe>(p => p.ThrowIn = FramePhase.Update);

        var thrown = Assert.Throws<InvalidOperationException>(() => host.Frame(0.016));
        Assert.Equal("b fails", thrown.Message);
    }

    [Fact]
    public void A_component_made_during_update_starts_updating_next_frame()
    {
        using var host = HeadlessHost.Create();
        var calls = new List<string>();
        var spawner = new GameObject("s").AddComponent<PassProbe>(p =>
        {
            p.Calls = calls;
            p.SpawnOnce = true;
        });

        host.Frame(0.016);
        // The spawned probe misses the whole frame it was made in, LateUpdate and Gui included,
        // and not just the running Update pass.
        Assert.Equal(["Update s", "LateUpdate s", "Gui s"], calls);

        calls.Clear();
        host.Frame(0.016);
        Assert.Equal(["Update s", "Update s+", "LateUpdate s", "LateUpdate s+", "Gui s", "Gui s+"], calls);
        Assert.NotNull(spawner.Spawned);
    }
}
