/*
 * Checks the game icon by sampling its raw pixels and by decoding its PNG. Sample points are given
 * in the icon's own grid units and scaled to each tested size, so one set of expectations serves
 * them all. The PNG is then compared with the raw pixels one by one.
 */
using SkiaSharp;
using Twofold.Content.Art.Interface;

namespace Twofold.Content.Tests;

public class GameIconTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(1024)]
    public void The_icon_shows_two_framed_copies_with_the_sun_above_and_its_place_circled_below(int size)
    {
        var pixels = GameIcon.Rgba(size);
        Assert.Equal(size * size * 4, pixels.Length);
        float unit = size / GameIcon.Grid;
        SKColor At(float gridX, float gridY)
        {
            // Pixels lie row by row, four bytes each. Both coordinates are cut to whole pixels
            // before the row is multiplied: at size 128 with a unit of 2, the point (5, 10) is
            // pixel (10, 20) at byte 10280.
            int i = (((int)(gridY * unit) * size) + (int)(gridX * unit)) * 4;
            return new SKColor(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(0, At(0.5f, 0.5f).Alpha);
        Assert.Equal(0, At(63.5f, 63.5f).Alpha);
        Assert.Equal(0, At(32f, 32f).Alpha); // the gap between the copies
        for (int copy = 0; copy < 2; copy++)
        {
            float top = GameIcon.CopyTop(copy);
            AssertNear(GameIcon.Frame, At(5f, top + (GameIcon.CopyHeight / 2)));
            AssertNear(GameIcon.Sky, At(12f, top + 5f));
            AssertNear(GameIcon.Hill, At(12f, top + 24f));
        }

        float upper = GameIcon.CopyTop(0) + GameIcon.MarkY;
        float lower = GameIcon.CopyTop(1) + GameIcon.MarkY;
        AssertNear(GameIcon.Sun, At(GameIcon.MarkX, upper));
        // The lower copy shows sky where the upper one has its sun. The ring is then sampled 7.5
        // units to the right and above, and the last check makes sure that the upper copy has no
        // ring.
        AssertNear(GameIcon.Sky, At(GameIcon.MarkX, lower));
        AssertNear(GameIcon.Ring, At(GameIcon.MarkX + 7.5f, lower));
        AssertNear(GameIcon.Ring, At(GameIcon.MarkX, lower - 7.5f));
        AssertNear(GameIcon.Sky, At(GameIcon.MarkX + 7.5f, upper));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void The_png_is_the_same_picture_as_the_pixels(int size)
    {
        using var decoded = SKBitmap.Decode(GameIcon.Png(size));
        // Decode returns null for data it cannot read, so this fails clearly before the size is
        // looked at.
        Assert.NotNull(decoded);
        Assert.Equal(size, decoded.Width);
        Assert.Equal(size, decoded.Height);
        var pixels = GameIcon.Rgba(size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var expected = pixels.AsSpan(((y * size) + x) * 4, 4);
                var actual = decoded.GetPixel(x, y);
                // Fully transparent pixels keep no colour; elsewhere unpremultiplying may round either way.
                Assert.True(
                    Math.Abs(expected[3] - actual.Alpha) <= 1 &&
                    (expected[3] == 0 || (Math.Abs(expected[0] - actual.Red) <= 2 && Math.Abs(expected[1] - actual.Green) <= 2 && Math.Abs(expected[2] - actual.Blue) <= 2)),
                    $"pixel ({x}, {y}): drawn {expected[0]},{expected[1]},{expected[2]},{expected[3]}, PNG {actual}");
            }
        }
    }

    [Theory]
    [InlineData(GameIcon.MinSize - 1)]
    [InlineData(GameIcon.MaxSize + 1)]
    public void Sizes_outside_the_range_are_refused(int size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Png(size));
    }

    private static void AssertNear(SKColor expected, SKColor actual)
    {
        // The pixel must be fully opaque and within 8 on each channel: an expected 200 accepts 192
        // to 208. Bytes are subtracted as int, so a negative difference does not wrap.
        Assert.True(
            actual.Alpha == 255 && Math.Abs(expected.Red - actual.Red) <= 8 && Math.Abs(expected.Green - actual.Green) <= 8 && Math.Abs(expected.Blue - actual.Blue) <= 8,
            $"expected {expected}, got {actual}");
    }
}
