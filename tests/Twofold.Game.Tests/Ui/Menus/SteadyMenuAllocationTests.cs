/*
 * Measures the bytes allocated over 300 frames of an open menu, once with no finger down and once
 * with a finger held still. Everything that happens only once, such as loading and the first
 * touch, is done before the first reading.
 */
using System.Numerics;
using Twofold.Engine.Input;
using Twofold.Game.Tests.Progress;
using Twofold.Game.Tests.Support;

namespace Twofold.Game.Tests.Ui.Menus;

/// <summary>The menu manager reads the fingers every frame; once the menu has opened, its frames allocate nothing.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class SteadyMenuAllocationTests : ProgressTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settled_menu_frames_allocate_nothing(bool fingerHeld)
    {
        using var rig = new MenuRig(progress: store =>
        {
            MenuRig.FinishSets(store, true, false, false);
            store.currentLevel = 60;
        });
        // Past the shell's input re-enable after the load.
        rig.Frames(20);
        var position = new Vector2(200, 300);
        if (fingerHeld)
        {
            rig.Host.Input.Touch(0, TouchPhase.Began, position);
            rig.Frames(1);
        }

        // The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            if (fingerHeld)
            {
                rig.Host.Input.Touch(0, TouchPhase.Stationary, position);
            }
            rig.Frames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Set 1 is finished, so card 2 is open; this and the finger check show that the menu and
        // the input were really at work.
        Assert.Equal(2, rig.Menu.currentMenu);
        Assert.Equal(fingerHeld, MenuRig.Shell.finger[0].active);
    }
}
