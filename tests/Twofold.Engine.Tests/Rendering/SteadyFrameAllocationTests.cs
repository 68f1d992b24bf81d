using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Animating_rendering_and_finding_the_main_camera_allocate_nothing()
    {
        using var rig = new RenderRig();
        for (int i = 0; i < 20; i++)
        {
            var s = rig.AddSprite($"s{i}", new Vector3(i - 10, i % 3, i % 5));
            s.SortingOrder = i % 4;
        }
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.Text = "two\nlines";
        new GameObject("sky").AddComponent<GradientBackground>().SetColors(Color.Blue, Color.White, Color.Green);
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>(p => p.StartLifetime = 1f);
        var idle = new Idle();
        new GameObject("door").AddComponent<Animator>().Animation = idle;
        var second = new GameObject("second camera").AddComponent<Camera>();
        second.Rect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        // Let the particle count settle (ten per second, living one second) and every list reach its size.
        rig.Host.Frames(30, 0.1);
        var renderer = rig.Host.WorldRenderer;

        Camera? main = null;
        _ = Camera.Main;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            rig.Host.DrawList.Clear();
            renderer.AnimationPass();
            renderer.RenderPass();
            main = Camera.Main;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(rig.Camera, main);
        Assert.True(sparks.ParticleCount > 0);
        Assert.Equal(40, idle.Calls);
        Assert.Contains(rig.Host.DrawList, c => c.Kind == DrawKind.Text);
    }

    private sealed class Idle : IAnimation
    {
        public int Calls { get; private set; }

        public void Evaluate(Animator animator, float deltaTime) => Calls++;
    }
}
