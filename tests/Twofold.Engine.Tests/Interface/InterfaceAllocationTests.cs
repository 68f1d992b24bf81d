/*
 * Measures that a settled interface allocates no managed memory per frame. The test builds a
 * retained canvas tree and an immediate-mode window in one headless host, runs warm-up frames,
 * then compares the thread's allocation counter before and after 100 more frames.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Interface;

public sealed class InterfaceAllocationTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_steady_canvas_and_immediate_mode_pass_allocate_nothing_per_frame()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.AddComponent<RectTransform>(rt => { rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One; });
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
        panel.AddComponent<Image>();
        panel.AddComponent<UiButton>();
        var label = new GameObject("label");
        label.Transform.SetParent(panel.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>();
        label.AddComponent<UiText>(t => t.Text = "Level 12 of 150, find the seven differences");
        // The delegate is created once, here, and reused by every Draw call; building it inside
        // Draw could add an allocation to each pass.
        Action<int> contents = _ =>
        {
            Gui.Label(new Rect(10, 20, 300, 100), "Leave the level? Your progress in it is lost.");
            Gui.Button(new Rect(10, 130, 100, 40), "Yes");
        };
        var probe = new GameObject("gui").AddComponent<GuiProbe>();
        probe.Draw = () => Gui.Window(0, new Rect(100, 100, 400, 200), contents, "");

        // First-use costs such as JIT work and buffer growth belong before the baseline is read.
        host.Frames(30, 0.02);
        // This counter covers the calling thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The pointer moves each frame, so input handling is measured too.
            host.Input.MoveMouse(new Vector2(i, i));
            host.Frame(0.02);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
