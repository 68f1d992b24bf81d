using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Twofold.Desktop.Backend;

namespace Twofold.Desktop.Bench;

/// <summary>
/// The memory references of the window benchmarks: a child of this executable that opens a bare Raylib window of the
/// game's size (and, given picture files, loads them as textures the way a plain Raylib program does, drawing them
/// every frame), runs for a few seconds at the game's rate and prints its resident memory. Started as its own process
/// so that nothing of the game's is counted in it.
/// </summary>
internal static class BareWindowChild
{
    public const string Prefix = "rss-child";
    private const string Answer = "rss-child: resident MiB ";
    private const double Seconds = 3;
    private const int Rate = 30;

    /// <summary>Starts a child (with the pictures at <paramref name="pictures"/>, if any) and returns its resident memory in MiB; null when it failed.</summary>
    public static double? Measure(params string[] pictures)
    {
        var self = Environment.ProcessPath;
        if (self is null)
        {
            return null;
        }
        var info = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(BareWindowChild).Assembly.Location);
        }
        info.ArgumentList.Add("--bench");
        info.ArgumentList.Add(Prefix);
        // The pictures it holds are named as photos are on the game's command line.
        foreach (var picture in pictures)
        {
            info.ArgumentList.Add("--photo");
            info.ArgumentList.Add(picture);
        }
        using var process = Process.Start(info);
        if (process is null)
        {
            return null;
        }
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(Answer, StringComparison.Ordinal)
                && double.TryParse(line[Answer.Length..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double mib))
            {
                return mib;
            }
        }
        return null;
    }

    /// <summary>The child's side; <paramref name="pictures"/> are the image files it holds.</summary>
    public static int Run(IReadOnlyList<string> pictures)
    {
        var hold = DisplayProbe.Check(out _);
        if (hold is null)
        {
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, "Twofold");
        hold.Release();
        if (!Raylib.IsWindowReady())
        {
            return 3;
        }
        var textures = pictures.Select(p => PlainPicturesLoop.Load(Twofold.Engine.Storage.BoundedFile.Read(p, 64L << 20).Bytes ?? [])).ToList();
        int height = DesktopWindow.DefaultHeight / Math.Max(1, textures.Count);
        PacedLoop.Run(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            for (int i = 0; i < textures.Count; i++)
            {
                var t = textures[i];
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, i * height, DesktopWindow.DefaultWidth, height), default, 0, Color.White);
            }
            Raylib.EndDrawing();
        }, Rate, Seconds);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Answer}{ResidentMemory.MiB():F1}"));
        Console.Out.Flush();
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
