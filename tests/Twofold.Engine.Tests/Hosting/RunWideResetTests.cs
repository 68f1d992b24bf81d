using Twofold.Engine.Hosting;

namespace Twofold.Engine.Tests.Hosting;

public sealed class RunWideResetTests
{
    // Counted per thread: the reset runs on every thread whose host is disposed, and tests run side by side.
    [ThreadStatic]
    private static int resets;

    static RunWideResetTests() => EngineHost.AddRunWideReset(static () => resets++);

    [Fact]
    public void Each_disposed_host_runs_the_resets_once()
    {
        int before = resets;
        var host = HeadlessHost.Create();
        host.Frame(1 / 60.0);
        Assert.Equal(before, resets);

        host.Dispose();
        host.Dispose();

        Assert.Equal(before + 1, resets);
    }
}
