/*
 * Checks the default values of LevelProperties and that its copy constructor makes an independent
 * record.
 */
using Twofold.Engine.Core;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Tests.Gameplay;

public sealed class LevelPropertiesTests
{
    [Fact]
    public void A_new_record_is_black_with_the_yellow_outline()
    {
        var p = new LevelProperties();

        Assert.Equal(string.Empty, p.lN);
        Assert.Equal((Color.Black, Color.Black, Color.Black), (p.grad1, p.grad2, p.grad3));
        Assert.Equal(new Color(1f, 0.88f, 0.25f, 1f), p.outline);
    }

    [Fact]
    public void A_copy_takes_all_five_fields_and_stands_on_its_own()
    {
        var source = new LevelProperties { lN = "sunset", grad1 = Color.Red, grad2 = Color.Yellow, grad3 = Color.Blue, outline = Color.White };

        var copy = new LevelProperties(source);
        // The source changes after the copy, so a copy that only referred back to it would read
        // Green and night instead of Yellow and sunset.
        source.grad2 = Color.Green;
        source.lN = "night";

        Assert.Equal(("sunset", Color.Red, Color.Yellow, Color.Blue, Color.White), (copy.lN, copy.grad1, copy.grad2, copy.grad3, copy.outline));
    }
}
