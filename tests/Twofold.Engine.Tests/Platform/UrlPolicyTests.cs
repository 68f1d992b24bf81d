/*
 * Checks which strings UrlPolicy.IsAllowed accepts as links that may be opened, using a table of
 * accepted and refused forms and a separate length check.
 */
using Twofold.Engine.Platform;

namespace Twofold.Engine.Tests.Platform;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("http://example.com/levels?edition=C2&x=1#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM/Path", true)]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game", true)]
    [InlineData("https://apps.apple.com/app/id123456789", true)]
    [InlineData("https://example.com/a%20b", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("market://details?id=com.example.game&referrer=menu", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id123456789", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("example.com", false)]
    [InlineData("/levels/1", false)]
    [InlineData("//example.com/x", false)]
    [InlineData("https://", false)]
    [InlineData("http:///etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\Windows\\system32\\calc.exe", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("smb://server/share", false)]
    [InlineData("market://search?q=puzzle", false)]
    [InlineData("market://details?id=", false)]
    [InlineData("market://details", false)]
    [InlineData("https://example.com/ --new-window", false)]
    [InlineData("https://example.com/\"; rm -rf ~", false)]
    [InlineData("https://example.com/`reboot`", false)]
    [InlineData("https://example.com/\nxdg-open file:///etc", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://exämple.com", false)]
    [InlineData("-https://example.com", false)]
    [InlineData("xdg-open https://example.com", false)]
    public void Only_web_and_store_links_are_allowed(string? url, bool allowed)
    {
        // Null is a valid input that answers false and does not throw.
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url));
    }

    [Fact]
    public void An_overlong_url_is_refused()
    {
        // The prefix is 20 characters, so lengths 3020 and 5020 are tested. The limit lies
        // somewhere between them, and this test does not pin its exact value.
        Assert.True(UrlPolicy.IsAllowed("https://example.com/" + new string('a', 3000)));
        Assert.False(UrlPolicy.IsAllowed("https://example.com/" + new string('a', 5000)));
    }
}
