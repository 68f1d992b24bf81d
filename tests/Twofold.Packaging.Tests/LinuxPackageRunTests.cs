/*
 * Runs the unpacked Linux package as a child process and holds it against the game started from
 * the source build through dotnet. Both tests take a scratch folder from the shared fixture, build
 * a bare environment with WithoutDotnet, and start the packaged game in it through
 * PackageRun.Start; SourceBuild starts the reference with the tests' whole environment instead.
 * One test compares the two first frames pixel by pixel and leaves smoke-run.log in the packages'
 * folder. The other compares the printed versions and reads the .NET host's trace to see which
 * runtime was loaded.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using StbImageSharp;

namespace Twofold.Packaging.Tests;

/// <summary>
/// The Linux package, unpacked into a fresh folder, run with an environment that has no .NET in it: no dotnet on
/// the PATH, no DOTNET_ variables. It must draw the same first frame as the game built from source.
/// </summary>
public class LinuxPackageRunTests : IClassFixture<UnpackedLinuxPackage>
{
    /// <summary>
    /// Bounds each child process, not a whole test: the packaged run and the source run get 90
    /// seconds apiece.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly UnpackedLinuxPackage package;

    public LinuxPackageRunTests(UnpackedLinuxPackage package)
    {
        this.package = package;
    }

    [SkippableFact]
    public void The_unpacked_game_runs_without_dotnet_to_the_same_first_frame_as_the_source_build()
    {
        // Called for its skip, so the returned path is dropped. It comes before the fixture's
        // nullable members are used.
        Packages.Folder();
        Skip.IfNot(OperatingSystem.IsLinux(), "The Linux package runs on Linux.");
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display: DISPLAY is not set. Run the package tests under a virtual X screen: xvfb-run -a dotnet test");
        var scratch = package.Scratch("smoke");
        var environment = WithoutDotnet(scratch);
        // Proves the test's premise before anything starts: no folder on the child's PATH offers a
        // dotnet.
        Assert.DoesNotContain(environment["PATH"].Split(':'), folder => File.Exists(Path.Combine(folder, "dotnet")));

        var shot = Path.Combine(scratch, "packaged.png");
        var run = PackageRun.Start(package.Game!, ["--silent", "--data-dir", Path.Combine(scratch, "data"), "--screenshot", shot, "--frames", "1"], environment, Limit);
        // Must come before the exit code is asserted: exit code 3, or a failing run that reports a
        // GLFW failure, skips the test, while other failures go on to the assertions.
        run.SkipIfNoWindow();

        var referenceShot = Path.Combine(scratch, "source-build.png");
        var reference = SourceBuild(["--silent", "--data-dir", Path.Combine(scratch, "source-data"), "--screenshot", referenceShot, "--frames", "1"]);
        reference.SkipIfNoWindow();

        // Filled before the try block so that the finally block has the run's details to write
        // whichever assertion fails. A run skipped above writes no log.
        var log = new StringBuilder();
        log.AppendLine(CultureInfo.InvariantCulture, $"package: {Path.GetFileName(package.Archive)}, unpacked into {package.Folder}");
        log.AppendLine(CultureInfo.InvariantCulture, $"environment: {string.Join(' ', environment.Select(e => $"{e.Key}={e.Value}"))}");
        log.Append(run.Log());
        try
        {
            Assert.True(run.ExitCode == 0, run.Log());
            Assert.True(File.Exists(shot), "The packaged game wrote no screenshot.\n" + run.Log());
            Assert.True(reference.ExitCode == 0 && File.Exists(referenceShot), "The source build wrote no screenshot.\n" + reference.Log());

            var packaged = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            var source = ImageResult.FromMemory(File.ReadAllBytes(referenceShot), ColorComponents.RedGreenBlue);
            var colours = new HashSet<int>();
            var counts = new Dictionary<int, int>();
            int differing = 0;
            for (int i = 0; i + 2 < packaged.Data.Length; i += 3)
            {
                // Packs the three channels into one number to serve as a key: red 255, green 128,
                // blue 0 becomes 0xFF8000.
                int colour = (packaged.Data[i] << 16) | (packaged.Data[i + 1] << 8) | packaged.Data[i + 2];
                colours.Add(colour);
                counts[colour] = counts.GetValueOrDefault(colour) + 1;
                // A pixel differs when any one channel is off by more than 24: 100 against 124
                // still matches, 100 against 125 does not. The length check keeps the index inside
                // a smaller source image, because the sizes are only asserted after the summary
                // has been logged.
                if (i + 2 < source.Data.Length &&
                    (Math.Abs(packaged.Data[i] - source.Data[i]) > 24 || Math.Abs(packaged.Data[i + 1] - source.Data[i + 1]) > 24 || Math.Abs(packaged.Data[i + 2] - source.Data[i + 2]) > 24))
                {
                    differing++;
                }
            }

            int pixels = packaged.Width * packaged.Height;
            double background = counts.Values.Max() / (double)pixels;
            double share = differing / (double)pixels;
            log.AppendLine(CultureInfo.InvariantCulture,
                $"screenshot: {packaged.Width}x{packaged.Height}, {colours.Count} colours, {background:P1} of it the commonest colour; {share:P2} of its pixels differ from the source build's first frame");

            Assert.Equal((source.Width, source.Height), (packaged.Width, packaged.Height));
            // Two blank frames would match each other perfectly, so the picture must also show at
            // least 16 colours, with none covering 98% of it.
            Assert.True(colours.Count >= 16 && background < 0.98, $"The first frame is nearly blank: {colours.Count} colours, {background:P1} one colour");
            // In a frame of 1000 by 1000 pixels, 5000 differing pixels pass and 5001 fail.
            Assert.True(share <= 0.005, $"{share:P2} of the packaged game's first frame differs from the source build's");
            log.AppendLine("smoke run: passed");
        }
        catch
        {
            log.AppendLine("smoke run: FAILED");
            throw;
        }
        finally
        {
            File.WriteAllText(Path.Combine(Packages.Folder(), "smoke-run.log"), log.ToString());
        }
    }

    [SkippableFact]
    public void The_unpacked_game_starts_on_its_own_runtime_and_prints_the_version_of_its_build()
    {
        Packages.Folder();
        Skip.IfNot(OperatingSystem.IsLinux(), "The Linux package runs on Linux.");
        var scratch = package.Scratch("version");
        var environment = WithoutDotnet(scratch);
        var trace = Path.Combine(scratch, "host-trace.txt");
        // Turns on the .NET host's own trace; the second variable sends it to a file, which keeps
        // it out of the captured standard error.
        environment["COREHOST_TRACE"] = "1";
        environment["COREHOST_TRACEFILE"] = trace;

        var run = PackageRun.Start(package.Game!, ["--version"], environment, Limit);
        var source = SourceBuild(["--version"]);

        Assert.True(run.ExitCode == 0, run.Log());
        Assert.Equal(source.Output.Trim(), run.Output.Trim());
        // Cuts the fixed prefix off, so "Twofold 1.2.3" gives "1.2.3" and the archive must then be
        // named twofold-1.2.3-linux-x64.tar.gz.
        string version = run.Output.Trim()["Twofold ".Length..];
        Assert.Equal($"twofold-{version}-linux-x64.tar.gz", Path.GetFileName(package.Archive));

        // The .NET host says where it found the runtime: in the unpacked folder, not an installed one.
        var said = File.ReadAllText(trace);
        Assert.Contains("self-contained", said, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(package.Folder!, "Twofold", "libcoreclr.so"), said, StringComparison.Ordinal);
    }

    /// <summary>
    /// An environment with nothing of .NET: HOME and the XDG folders in <paramref name="scratch"/>, the display,
    /// and a PATH holding only fc-match (the game asks fontconfig for its font).
    /// </summary>
    internal static Dictionary<string, string> WithoutDotnet(string scratch)
    {
        var tools = Path.Combine(scratch, "bin");
        Directory.CreateDirectory(tools);
        // Takes the first match in PATH order, or null when there is none; the PATH given to the
        // child then names an empty folder.
        var fcMatch = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "fc-match")).FirstOrDefault(File.Exists);
        if (fcMatch is not null)
        {
            // Linking the single tool avoids exposing whatever else sits in its folder. Creating a
            // link that already exists throws, so each call needs a scratch folder of its own.
            File.CreateSymbolicLink(Path.Combine(tools, "fc-match"), fcMatch);
        }

        var home = Path.Combine(scratch, "home");
        Directory.CreateDirectory(Path.Combine(home, ".cache"));
        var environment = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["PATH"] = tools,
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
            ["XDG_CACHE_HOME"] = Path.Combine(home, ".cache"),
            ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config"),
        };
        foreach (var name in new[] { "DISPLAY", "XAUTHORITY", "WAYLAND_DISPLAY", "XDG_RUNTIME_DIR" })
        {
            // Variables that are unset or empty are left out, so the child sees them as unset.
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value)
            {
                environment[name] = value;
            }
        }

        return environment;
    }

    /// <summary>Runs the game built from source (next to these tests) with dotnet, in the tests' own environment.</summary>
    internal static PackageRun SourceBuild(IEnumerable<string> args)
    {
        // Tries the dotnet named by DOTNET_HOST_PATH if that file exists, then the running process
        // if it is dotnet itself, and last a plain "dotnet" left to the system's search.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path && File.Exists(path) ? path
            : Environment.ProcessPath is string self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        // PackageRun.Start clears the child's environment, so inheriting has to be done by copying
        // every variable.
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            environment[(string)entry.Key] = (string?)entry.Value ?? "";
        }

        return PackageRun.Start(host, new[] { Path.Combine(AppContext.BaseDirectory, "Twofold.dll") }.Concat(args), environment, Limit);
    }
}
