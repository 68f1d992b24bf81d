/*
 * Runs five effects side by side and requires that their frames allocate no managed memory once
 * they are going. All are set up first, then warmed up, and only then is the thread's allocation
 * counter read around the measured frames.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Game.Tests.Support;
using Twofold.Game.Ui.Effects;

namespace Twofold.Game.Tests.Ui.Effects;

/// <summary>Effects run every frame of a level; once going, their frames and cycles must leave the collector idle.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class SteadyEffectsAllocationTests : EffectsRig
{
    private const double Dt = 1 / 60.0;

    [Fact]
    public void Running_effects_allocate_nothing_through_whole_cycles()
    {
        var pulse = SpriteObject("Pulse", Color.White);
        pulse.GameObject.AddComponent<PulseSprite>();
        // Short periods, so the measured frames cross every turn of every timetable several times.
        var fade = SpriteObject("Fade", Color.White);
        fade.GameObject.AddComponent<FadeSprite>(f =>
        {
            f.onTime = 0.3f;
            f.offTime = 0.2f;
            f.transitionTime = 0.1f;
        });
        var sparkle = SpriteObject("Sparkle", Color.White);
        sparkle.GameObject.AddComponent<Sparkle>(s =>
        {
            s.cycleTime = 1f;
            s.visibleTime = 0.3f;
            s.transitionDuration = 0.1f;
        });
        var wobble = new GameObject("Wobble");
        wobble.AddComponent<Wobble>(w => w.rotate_z = 5f);
        var target = SpriteObject("Target", Color.White, new Vector3(3, 3, 0));
        var spark = new GameObject("Spark");
        spark.AddComponent<HighlightSpark>(s =>
        {
            s.boundsObject = target.Transform;
            s.cycleTime = 0.4f;
            s.repeatTime = 1f;
            s.scaleSpeed = 20f;
        });
        // Two seconds of warm-up let starts, first calls and other one-time costs happen before
        // the counter is read.
        Host.Frames(120, Dt);

        // The counter covers only the calling thread. The 600 frames are 10 s, or ten sparkle
        // cycles of 1 s.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Frames(600, Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: the spark must have left the origin, so its effect really
        // ran.
        Assert.NotEqual(Vector3.Zero, spark.Transform.LocalPosition);
    }
}
