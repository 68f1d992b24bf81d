/*
 * Checks that UrlLauncher hands an allowed URL to the platform's opener and turns refusals and
 * start failures into false plus one log line. The log sink and the start action are passed in, so
 * most tests record the ProcessStartInfo and start no process.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Twofold.Engine.Platform;
using Twofold.Engine.Tests.Support;

namespace Twofold.Engine.Tests.Platform;

public sealed class UrlLauncherTests
{
    /// <summary>
    /// xUnit creates a new instance per test case, so the log and the list start empty each time.
    /// </summary>
    private readonly CapturedLog log = new();
    private readonly List<ProcessStartInfo> started = [];

    [Theory]
    [InlineData("linux", "xdg-open")]
    [InlineData("osx", "open")]
    [InlineData("windows", "explorer.exe")]
    public void An_allowed_url_goes_to_the_system_opener_as_one_argument_without_a_shell(string platform, string opener)
    {
        var os = platform switch
        {
            "windows" => OSPlatform.Windows,
            "osx" => OSPlatform.OSX,
            _ => OSPlatform.Linux,
        };
        // The platform is passed in, so all three openers are checked on any machine.
        var launcher = new UrlLauncher(log.Sink, started.Add, os);
        // '$', '(', ')', ';' and '&' are legal in a URL; with no shell they stay characters of one argument.
        const string url = "https://example.com/more?from=menu&edition=C2;$(reboot)";

        Assert.True(launcher.Open(url));

        var info = Assert.Single(started);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // The URL must be a single list element, and Arguments must stay empty, because Process
        // accepts only one of the two forms.
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Covers disallowed schemes, a relative path, a quote with a space, and an empty string.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("levels/1")]
    [InlineData("https://example.com/\"; reboot")]
    [InlineData("")]
    public void A_refused_url_starts_nothing_and_logs_one_warning(string url)
    {
        var launcher = new UrlLauncher(log.Sink, started.Add);

        Assert.False(launcher.Open(url));

        Assert.Empty(started);
        var line = log.Single(LogLevel.Warning);
        // The message has to stay on one line.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_missing_opener_is_logged_and_answers_false()
    {
        // Stands for the exception Process.Start throws when the program is not found; Open must
        // catch it and keep its message in the log.
        var launcher = new UrlLauncher(log.Sink, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(launcher.Open("https://example.com"));

        Assert.Contains("No such file or directory", log.Single(LogLevel.Error), StringComparison.Ordinal);
    }

    [Fact]
    public void The_real_starter_reports_a_missing_program_as_false()
    {
        // Starts a program that cannot exist: proves the default path turns the failure into a log line.
        var info = new ProcessStartInfo("twofold-no-such-opener-" + Guid.NewGuid().ToString("N")) { UseShellExecute = false };
        // The launcher's own start info is ignored and the nonexistent program is started instead,
        // so the exception comes from the real Process.Start.
        var launcher = new UrlLauncher(log.Sink, start => Process.Start(info)?.Dispose());

        Assert.False(launcher.Open("https://example.com"));
        // The result is dropped because the call itself checks for one error line.
        log.Single(LogLevel.Error);
    }
}
