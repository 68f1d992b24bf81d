/*
 * Checks that the per-frame components allocate no managed memory once they have settled. One test
 * builds a scene in which all of them have work to do, runs it until its buffers are grown, and
 * measures the bytes allocated over 300 more frames. The scene is set up so that nothing finishes
 * or destroys itself, as an idle component would prove nothing.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Tests.Support;
using Twofold.Game.Ui.Utilities;

namespace Twofold.Game.Tests.Ui.Utilities;

/// <summary>The per-frame utilities sit in every scene; once settled, their frames must leave the collector idle.</summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class SteadyUtilitiesAllocationTests : OwnHostTestBase
{
    [Fact]
    public void Settled_frames_of_every_per_frame_utility_allocate_nothing()
    {
        var parent = new GameObject("Piece");
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(parent.Transform);
        shadow.AddComponent<ShadowOffset>(s => s.worldOffset = new Vector3(0.1f, -0.1f, 1f));
        parent.AddComponent<RotateAround>(r => r.speed = 30f);
        // The shadow is the child that keeps this component from removing the parent during the
        // run.
        parent.AddComponent<DestroyIfNoChildren>();

        var badge = new GameObject("Badge");
        badge.AddComponent<RectTransform>();
        badge.AddComponent<Image>();
        badge.AddComponent<RawImage>();
        badge.AddComponent<FascinatorUI>(f =>
        {
            f.scale = f.rotation = f.alpha = true;
            f.scaleMin = 0.9f;
            f.scaleMax = 1.1f;
            f.scaleSpeed = 2f;
            f.rotationSpeed = 10f;
            f.alphaMax = 1f;
            f.alphaSpeed = 1.5f;
        });

        var panel = new GameObject("Panel");
        panel.AddComponent<RectTransform>();
        // At 10 units a second the 360 frames (18 s) cover only 180 of the 100000 units, so the
        // panel is still sliding when the measuring ends.
        var room = panel.AddComponent<MakeRoom>(m =>
        {
            m.postionFull = new Vector2(100000f, 0f);
            m.speed = 10f;
        });

        var source = new GameObject("Source").AddComponent<SpriteRenderer>(r => r.Color = Color.Red);
        var copy = new GameObject("Copy");
        copy.AddComponent<SpriteRenderer>();
        copy.AddComponent<GetColorFrom>(g => g.sourceSprite = source);

        var effect = new GameObject("Sparkles");
        var ps = effect.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetime = 1f;
        });
        effect.AddComponent<ParticleSystemAutoDestroy>();

        // Past the first frames and a full particle life, so every buffer has its size.
        Host.Frames(60, Dt);
        // The counter covers this thread alone, so the frames have to run on it to be measured.
        // The asserts come after the second reading, which keeps their own allocations out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Frames(300, Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Confirms that the slide, the effect and the parent were still active, so the zero was
        // measured on working components.
        Assert.True(room.changed);
        Assert.True(ps.IsPlaying && parent.IsAlive());
    }
}
