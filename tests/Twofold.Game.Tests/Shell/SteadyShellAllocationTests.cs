using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Game.Shell;
using Twofold.Game.Tests.Support;
using static Twofold.Game.Tests.Shell.Fixtures;

namespace Twofold.Game.Tests.Shell;

/// <summary>The shell runs every frame of the game; once settled, its frames must leave the garbage collector idle.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class SteadyShellAllocationTests : ShellTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settled_frames_allocate_nothing(bool fingerHeld)
    {
        using var host = Host([WithShell("first", c => c.musicClip = [Clip("long song", 600)])]);
        // Past the input re-enable of the first load, so no routine or timer is pending.
        Run(host, 1.0);
        var position = new Vector2(200, 300);
        if (fingerHeld)
        {
            host.Input.Touch(0, TouchPhase.Began, position);
            host.Frame(Dt);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            if (fingerHeld)
            {
                host.Input.Touch(0, TouchPhase.Stationary, position);
            }
            host.Frame(Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var shell = Capsule.instance!;
        Assert.Equal(fingerHeld, shell.finger[0].active);
        Assert.Equal(fingerHeld ? 1 : 0, shell.activeTouches);
        Assert.True(Sources(shell)[3].IsPlaying);
    }
}
