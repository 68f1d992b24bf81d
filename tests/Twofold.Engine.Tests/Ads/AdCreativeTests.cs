/*
 * Checks interstitials that carry the game's own creatives, and the plain card drawn when there
 * are none. Creatives, texts and timing go in through AdScreen.Settings, which belongs to the
 * test's own host, and the layout is judged from the rectangles in the last drawn frame. Those
 * rectangles have y growing upwards, so a larger y is higher on the screen.
 */
using System.Numerics;
using Twofold.Engine.Ads;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Fixtures;

namespace Twofold.Engine.Tests.Ads;

/// <summary>The game's creatives on the ads' screens: taken in turn, labelled, legible, and changing nothing the ads do.</summary>
public class AdCreativeTests
{
    private const double Step = 0.1;

    private static void Run(HeadlessHost host, double seconds) => host.Frames((int)Math.Round(seconds / Step), Step);

    /// <summary>
    /// Each call makes its own texture, which lets a test tell by reference which creative was
    /// drawn. The second text is the title plus " line", so "First" goes with "First line".
    /// </summary>
    private static AdCreative Creative(string title) =>
        new(Sprite.Create(Texture.Create(300, 200), new Rect(0, 0, 300, 200), new Vector2(0.5f, 0.5f))!, title, title + " line");

    private static readonly AdTexts German = new("Anzeige", "Video", "Schließen in {0}", "Ganzes Video ansehen", "Belohnung erhalten");

    [Fact]
    public void Each_interstitial_shows_the_next_creative_with_its_words_the_label_and_a_large_countdown()
    {
        using var host = Fixture.Empty();
        var creatives = new[] { Creative("First"), Creative("Second") };
        AdScreen.Settings.Creatives = creatives;
        AdScreen.Settings.Texts = German;
        // Closes the ad without a tap, shortly after the 3 s at which its close button comes.
        AdScreen.Settings.AutoClose = 3.5;
        var (w, h) = (1280f, 720f);
        host.HeadlessPlatform.Width = (int)w;
        host.HeadlessPlatform.Height = (int)h;

        // Two creatives over three ads: the third round proves that the turn wraps around. A new
        // ad object is made each time, so the turn is kept outside the ad.
        foreach (var expected in new[] { creatives[0], creatives[1], creatives[0] })
        {
            var ad = new InterstitialAd("i");
            ad.Load(new AdRequest());
            Run(host, 1.1);
            Assert.True(ad.Show());
            host.Frame(Step);
            Assert.True(AdScreen.FullScreenOpen);

            var frame = host.Display.LastFrame;
            // Single also fails if the picture is drawn twice.
            var picture = Assert.Single(frame, c => c.Kind == DrawKind.Quad && c.Texture == expected.Picture.Texture);
            Assert.True(picture.Rect.Height >= h * 0.5f && picture.Rect.X >= 0 && picture.Rect.XMax <= w, $"the creative is drawn at {picture.Rect}");
            var texts = frame.Where(c => c.Kind == DrawKind.Text).ToList();
            // The title must lie wholly above the picture and the line wholly below it, both
            // inside the window, while the label's centre falls on the picture.
            Assert.Contains(texts, t => t.Text == expected.Title && t.Rect.Y >= picture.Rect.YMax && t.Rect.YMax <= h);
            Assert.Contains(texts, t => t.Text == expected.Line && t.Rect.YMax <= picture.Rect.Y && t.Rect.Y >= 0);
            Assert.Contains(texts, t => t.Text == "Anzeige" && picture.Rect.Contains(t.Rect.Center));
            // The countdown in the player's language, large: at least a twentieth of the window's height.
            var countdown = Assert.Single(texts, t => t.Text!.StartsWith("Schließen in ", StringComparison.Ordinal));
            // At a height of 720 the smallest allowed size is 36 px.
            Assert.True(countdown.FontSize >= h / 20f, $"the countdown is {countdown.FontSize} px");
            // Half a pixel of overhang is tolerated on either side.
            Assert.All(texts, t => Assert.True(t.Rect.X >= -0.5f && t.Rect.XMax <= w + 0.5f, $"'{t.Text}' at {t.Rect} leaves the screen"));

            // The ad runs as it always does: it closes itself at the same moment.
            Run(host, 3.6);
            // One frame plus 3.6 s make 3.7 s since the show, past the 3.5 s set for closing.
            Assert.False(AdScreen.FullScreenOpen);
        }
    }

    [Fact]
    public void Without_creatives_the_ad_is_the_plain_card_it_was()
    {
        using var host = Fixture.Empty();
        var ad = new InterstitialAd("i");
        ad.Load(new AdRequest());
        Run(host, 1.1);
        Assert.True(ad.Show());
        host.Frame(Step);
        var texts = host.Display.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        // No settings are touched here, so these are the default label and the default 3 s
        // countdown.
        Assert.Contains("Ad", texts);
        Assert.Contains("X in 3", texts);
    }
}
