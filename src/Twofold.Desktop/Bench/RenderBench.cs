using System.Globalization;
using Twofold.Desktop.Backend;

namespace Twofold.Desktop.Bench;

/// <summary>
/// "render": CPU time per frame of a level-sized scene drawn by the engine through the window, against a bare
/// Raylib loop drawing the same textures at the same places, both uncapped, in alternating blocks of one run. The
/// engine draws every frame here (the window's skipping of unchanged frames is left out), so that the two draw alike.
/// Prints the medians and, last, the ratio (engine over bare; the goal is at most 1.3).
/// </summary>
internal static class RenderBench
{
    private const int WarmupFrames = 120;
    private const int BlockFrames = 300;
    private const int Blocks = 7;

    public static int Run()
    {
        using var runner = GameRunner.Start(
            new RunnerSettings { Uncapped = true, Silent = true, EchoLog = false, Size = (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight) },
            [LevelSizedScene.Definition]);
        if (runner is null)
        {
            return 3;
        }
        runner.Host.RequestLoad(0);
        for (int i = 0; i < WarmupFrames; i++)
        {
            runner.Step();
        }
        var (width, height) = runner.Host.Platform.ScreenSize;
        using var bare = new BareRaylibLoop(runner.Backend.LastFrame, height, runner.Font.RaylibFont);
        for (int i = 0; i < WarmupFrames; i++)
        {
            bare.DrawFrame();
        }
        Console.Out.WriteLine($"render: {width} x {height} window, {runner.Backend.LastFrame.Count} engine commands, {bare.StepCount} bare draw calls a frame");

        var engine = new FrameSamples(BlockFrames);
        var baseline = new FrameSamples(BlockFrames);
        for (int b = 0; b < Blocks; b++)
        {
            // Every frame drawn, as the bare loop draws every one: the window would skip a frame that looks the same
            // as the last, and this measures what drawing one costs.
            engine.Measure(() =>
            {
                runner.Backend.Invalidate();
                runner.Step();
            });
            baseline.Measure(bare.DrawFrame);
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: wall ms/frame    engine {engine.WallMedian:0.000}  bare {baseline.WallMedian:0.000}  ratio {engine.WallMedian / baseline.WallMedian:0.00}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: process CPU ms/frame  engine {engine.ProcessMedian:0.000}  bare {baseline.ProcessMedian:0.000}  ratio {engine.ProcessMedian / baseline.ProcessMedian:0.00}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: managed bytes allocated a frame  engine {engine.AllocatedMedian:0.#}  bare {baseline.AllocatedMedian:0.#}"));
        if (engine.ThreadMedian is double et && baseline.ThreadMedian is double bt)
        {
            // The loop thread's time is what the game adds; a software GL driver's raster threads dwarf it in the
            // process figure above.
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render ratio (loop-thread CPU per frame, engine / bare Raylib, median of {Blocks} blocks of {BlockFrames} frames): {et / bt:0.00}  ({et:0.000} ms vs {bt:0.000} ms)"));
        }
        else
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render ratio (process CPU per frame, engine / bare Raylib, median of {Blocks} blocks of {BlockFrames} frames): {engine.ProcessMedian / baseline.ProcessMedian:0.00}"));
        }
        return 0;
    }
}
