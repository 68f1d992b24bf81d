using Twofold.Content.Art.Tools;

namespace Twofold.Content.Tests;

public sealed class ArtCommandTests : IDisposable
{
    private readonly string outDir = Path.Combine(Path.GetTempPath(), "twofold-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(outDir))
        {
            Directory.Delete(outDir, recursive: true);
        }
    }

    [Theory]
    [InlineData()]
    [InlineData("paint")]
    [InlineData("render", "--edition", "C9", "--out", "/tmp/x")]
    [InlineData("render", "--edition", "C1", "--from", "140", "--to", "160", "--out", "/tmp/x")]
    [InlineData("render", "--edition", "C1", "--from", "one", "--out", "/tmp/x")]
    [InlineData("render", "--edition", "C1")]
    [InlineData("render", "--edition", "C1", "--out")]
    [InlineData("bench")]
    public void BadArgumentsExitWithUsage(params string[] args)
    {
        Assert.Equal(2, ArtCommand.Run(args));
    }

    [Fact]
    public void RenderWritesPicturesAndAContactSheet()
    {
        Assert.Equal(0, ArtCommand.Run(["render", "--edition", "C2", "--from", "160", "--to", "161", "--out", outDir]));
        Assert.True(File.Exists(Path.Combine(outDir, "160-top.png")));
        Assert.True(File.Exists(Path.Combine(outDir, "161-bottom.png")));
        var sheet = Twofold.Content.Art.Verification.RgbaImage.Decode(File.ReadAllBytes(Path.Combine(outDir, "contact-C2-160-161.png")));
        Assert.NotNull(sheet);
        Assert.True(sheet.Width > 1000);
    }
}
