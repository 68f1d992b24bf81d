using Twofold.Engine.Input;
using Twofold.Game.Tests.Shell;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Ui;

/// <summary>Buttons run every frame of every scene; once settled, their frames must leave the garbage collector idle.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class ButtonAllocationTests : ShellTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settled_frames_allocate_nothing(bool held)
    {
        using var rig = new ButtonRig(a => a.holdable = true, b => b.twoPhaseClick = true);
        // Actions that write nothing, so that only the buttons' own work is measured.
        rig.A.GetComponent<RecordingAction>()!.log = null;
        rig.B.GetComponent<RecordingAction>()!.log = null;
        // Past the input re-enable of the first load, so no routine or timer is pending.
        rig.Idle(20);
        if (held)
        {
            rig.Finger(TouchPhase.Began, ButtonRig.AtA);
            rig.Finger(TouchPhase.Stationary, ButtonRig.AtA);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            if (held)
            {
                rig.Host.Input.Touch(0, TouchPhase.Stationary, ButtonRig.AtA);
            }
            rig.Host.Frame(ButtonRig.Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(held, rig.Highlighted(rig.A));
        Assert.Equal(held ? 1 : 0, rig.Plays(rig.Click));
    }
}
