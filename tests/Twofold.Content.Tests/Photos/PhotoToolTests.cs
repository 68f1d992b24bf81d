/*
 * Runs the photo command of ArtCommand in-process, as if from a command line, and checks its exit
 * code and the files it leaves in the output folder. Valid settings must give 0, unknown ones 2.
 */
using SkiaSharp;
using Twofold.Content.Art.Tools;
using Twofold.Content.Art.Verification;

namespace Twofold.Content.Tests.Photos;

public sealed class PhotoToolTests : IDisposable
{
    private readonly TempFolder folder = new("twofold-photo-tool");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_photo_command_writes_both_pictures_the_answers_and_the_spots()
    {
        // The photo is written straight into this folder, so it must exist first; the level folder
        // inside it is left for the command to create.
        Directory.CreateDirectory(folder.Path);
        string photo = Path.Combine(folder.Path, "scene.jpg"), outDir = Path.Combine(folder.Path, "level");
        using (var scene = TestPhotos.Scene(1400, 1000, seed: 4))
        {
            File.WriteAllBytes(photo, TestPhotos.Encode(scene, SKEncodedImageFormat.Jpeg));
        }

        Assert.Equal(0, ArtCommand.Run(["photo", "--in", photo, "--out", outDir, "--difficulty", "hard", "--framing", "fit"]));

        // One line per difference, and hard levels have seven.
        Assert.Equal(7, File.ReadAllLines(Path.Combine(outDir, "diffs.txt")).Length);
        var answers = RgbaImage.Decode(File.ReadAllBytes(Path.Combine(outDir, "answers.png")));
        var bottom = RgbaImage.Decode(File.ReadAllBytes(Path.Combine(outDir, "bottom.png")));
        Assert.NotNull(answers);
        Assert.NotNull(bottom);
        // The answers picture must carry marks that the bottom picture lacks.
        Assert.NotEqual(bottom.Pixels, answers.Pixels);
    }

    [Theory]
    [InlineData("--difficulty", "extreme")]
    [InlineData("--framing", "stretch")]
    public void Unknown_settings_exit_with_usage(string name, string value)
    {
        // No a.jpg is written by the test: the bad value alone should lead to the usage code.
        Assert.Equal(2, ArtCommand.Run(["photo", "--in", "a.jpg", "--out", folder.Path, name, value]));
    }
}
