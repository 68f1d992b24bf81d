using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Platform;

public sealed class BackgroundWorkQuietTests
{
    [Fact]
    public async Task The_workers_are_not_quiet_while_work_waits_or_runs()
    {
        using var running = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var now = BackgroundWork.Run(() =>
        {
            running.Set();
            release.Wait(TimeSpan.FromSeconds(10));
        });
        var later = BackgroundWork.RunWhenIdle(() => { });
        Assert.True(running.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(BackgroundWork.IsQuiet);

        release.Set();
        await Task.WhenAll(now, later).WaitAsync(TimeSpan.FromSeconds(10));
        // Other tests of this process may give the workers work too; what is given here is done and counted out.
        Assert.True(SpinWait.SpinUntil(() => BackgroundWork.IsQuiet, TimeSpan.FromSeconds(30)));
    }
}
