/*
 * Guards the rule that a settled scene is animated and drawn without allocating managed memory. It
 * fills a scene with sprites, texts, a gradient, particles, an animator and two cameras, runs it
 * until its buffers have grown, and then measures ten rounds of the two passes. The assertions
 * come after the reading, since they allocate themselves, and confirm that the scene really did
 * its work.
 */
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
            // Mixed depths and sorting orders give the renderer something to sort.
            var s = rig.AddSprite($"s{i}", new Vector3(i - 10, i % 3, i % 5));
            s.SortingOrder = i % 4;
        }
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.Text = "two\nlines";
        // A text in a box, at a size where its bounds and its drawing are laid out at different font sizes.
        var boxed = new GameObject("boxed").AddComponent<TextMesh>();
        boxed.Text = "a text far too long for its little box";
        boxed.CharacterSize = 0.5f;
        boxed.MaxWidth = 3;
        boxed.MaxLines = 2;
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
        // Read once beforehand, so that any first-use cost stays out of the measurement.
        _ = Camera.Main;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // The passes are called directly and not through Frame, so each round empties the list
            // itself.
            rig.Host.DrawList.Clear();
            renderer.AnimationPass();
            renderer.RenderPass();
            main = Camera.Main;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(rig.Camera, main);
        Assert.True(sparks.ParticleCount > 0);
        // 30 warm-up frames and 10 measured rounds, one evaluation each.
        Assert.Equal(40, idle.Calls);
        Assert.Contains(rig.Host.DrawList, c => c.Kind == DrawKind.Text && c.Text == "two\nlines");
        // The ending ellipsis shows that the boxed text went through wrapping and cutting.
        Assert.Contains(rig.Host.DrawList, c => c.Kind == DrawKind.Text && c.Text!.EndsWith('…'));
    }

    private sealed class Idle : IAnimation
    {
        public int Calls { get; private set; }

        public void Evaluate(Animator animator, float deltaTime) => Calls++;
    }
}
