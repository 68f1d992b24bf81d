/*
 * Starts the game in a GameRig and checks the advertisements it makes for itself: the labelled
 * banner under the menu, the edition advertisement redrawn once its pictures are read, and the
 * full-screen house advertisement. The first two read the creatives from the shared
 * AdScreen.Settings, so a rig must have run before they look. Picture loading is awaited in loops
 * that keep running the game until a wall-clock deadline. Pixels are then compared with thumbnails
 * the tests shrink themselves from the edition's files.
 */
using Twofold.Content.Scenes;
using Twofold.Engine.Ads;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The simulated ads show the game's own creatives, labelled as ads in the player's language.</summary>
public sealed class AdCreativesTests
{
    [Theory]
    [InlineData("en", "Ad", "My pictures")]
    [InlineData("fr", "Pub", "Mes photos")]
    [InlineData("de", "Anzeige", "Meine Bilder")]
    [InlineData("pl", "Reklama", "Moje zdjęcia")]
    [InlineData("es", "Anuncio", "Mis fotos")]
    public void The_banner_under_the_menu_is_a_creative_of_the_game_labelled_in_the_players_language(string language, string label, string photos)
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true, language: language);
        rig.Run(3.0);

        var settings = AdScreen.Settings;
        Assert.Equal(label, settings.Texts.Label);
        // Another edition (by its name), My pictures, printing and the daily puzzle, each with its own picture.
        Assert.Equal(4, settings.Creatives.Count);
        Assert.Contains(EditionNames.Of("C2"), settings.Creatives[0].Title, StringComparison.Ordinal);
        Assert.Equal(photos, settings.Creatives[1].Title);
        // Four different textures also make the search for the shown creative below unambiguous.
        Assert.Equal(4, settings.Creatives.Select(c => c.Picture.Texture).Distinct().Count());
        Assert.All(settings.Creatives, c => Assert.False(string.IsNullOrWhiteSpace(c.Line)));

        var strip = AdScreen.BannerRect;
        Assert.True(strip.Height > 0, "no banner under the menu");
        var frame = rig.Host.Display.LastFrame;
        // The banner shows one creative at a time. Single throws if the last frame draws none of
        // the four textures, or more than one.
        var shown = settings.Creatives.Single(c => frame.Any(q => q.Kind == DrawKind.Quad && q.Texture == c.Picture.Texture));
        // Keeps texts that lie wholly within the strip's height, give or take half a pixel. A
        // label or title sticking out above or below drops out of this list and fails the Contains
        // checks.
        var texts = frame.Where(c => c.Kind == DrawKind.Text && c.Rect.Y >= strip.Y - 0.5f && c.Rect.YMax <= strip.YMax + 0.5f).ToList();
        Assert.Contains(texts, t => t.Text == label && t.Rect.XMax <= strip.XMax);
        Assert.Contains(texts, t => t.Text == shown.Title);
        Assert.All(texts, t => Assert.True(t.Rect.X >= 0 && t.Rect.XMax <= strip.XMax + 0.5f, $"'{t.Text}' at {t.Rect} leaves the banner {strip}"));
    }
}

/// <summary>The advertisement of another edition shows that edition's own first pictures once they are read.</summary>
public sealed class EditionCreativeTests
{
    // The mean colour of a square of a picture's pixels.
    private static (float R, float G, float B) Mean(byte[] rgba, int width, int cx, int cy, int half)
    {
        // The square is 2 * half + 1 pixels a side, so half 3 averages 49 pixels and half 5
        // averages 121. Nothing is clamped: the caller must keep the whole square inside the
        // picture.
        float r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = cy - half; y <= cy + half; y++)
        {
            for (int x = cx - half; x <= cx + half; x++)
            {
                // Rows are packed, four bytes a pixel: with width 100, pixel (3, 2) starts at byte
                // 812. The alpha at offset 3 is left out of the mean.
                int at = ((y * width) + x) * 4;
                (r, g, b) = (r + rgba[at], g + rgba[at + 1], b + rgba[at + 2]);
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// The sum of the three channel differences, from 0 for equal colours to 765 for black against
    /// white; (10, 20, 30) and (13, 18, 30) are 5 apart.
    /// </summary>
    private static float Distance((float R, float G, float B) p, (float R, float G, float B) q) => MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B);

    [Fact]
    public void The_edition_advertisement_is_drawn_again_with_the_first_pictures_of_the_advertised_edition()
    {
        using var rig = new GameRig(GameScenes.MenuIndex, consent: true);
        rig.Run(1.0);
        // ToList keeps the list as it stood before the redraw, for comparison with the later one.
        var before = AdScreen.Settings.Creatives.ToList();
        var source = Engine.Core.EngineObject.FindObjectOfType<Components.AdCreativeSource>()!;
        var deadline = DateTime.UtcNow.AddSeconds(90);
        // Sleep lets real time pass for the reading, and Run lets the game take up the result.
        // After 90 seconds the loop gives up, and the NotNull check reports it.
        while (source.EditionWithPictures is null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
            rig.Run(0.1);
        }
        var after = AdScreen.Settings.Creatives;
        var picture = source.EditionWithPictures;
        Assert.NotNull(picture);

        // The same advertisements in the same order and words; only the edition's picture is new.
        Assert.Equal(before.Select(c => (c.Title, c.Line)), after.Select(c => (c.Title, c.Line)));
        Assert.Same(picture, after[0].Picture);
        Assert.NotSame(before[0].Picture, after[0].Picture);
        Assert.Equal(before.Skip(1).Select(c => c.Picture), after.Skip(1).Select(c => c.Picture));
        Assert.Equal(Art.Interface.AdPictures.DrawnSize(Art.Interface.InterfaceArt.Scale), (picture.Texture.Width, picture.Texture.Height));

        // The front card, in the middle of the fan, shows level 151's picture (C2's first), not its next level's.
        var edition = Game.Progress.Edition.Of("C2");
        // The expected thumbnails go through the same decoding and Shrink as the game's, for the
        // edition's first two levels.
        var thumbs = new[] { 151, 152 }.Select(n => Components.EditionThumbnails.Shrink(Art.DecodedPicture.FromPng(rig.Host.Resources.LoadBytes(edition.PicturePath(n, Art.LevelPictureProvider.TopPart)))!)).ToList();
        // The point (520, 330) is given in units of AdPictures.Width and Height and scaled to the
        // texture as drawn: at twice that width, cx is 1040. Multiplying before the integer
        // division keeps the fraction from being lost early.
        int cx = 520 * picture.Texture.Width / Art.Interface.AdPictures.Width, cy = 330 * picture.Texture.Height / Art.Interface.AdPictures.Height;
        var shown = Mean(picture.Texture.Pixels, picture.Texture.Width, cx, cy, 3);
        var first = Mean(thumbs[0].Rgba, thumbs[0].Width, thumbs[0].Width / 2, thumbs[0].Height / 2, 5);
        var second = Mean(thumbs[1].Rgba, thumbs[1].Width, thumbs[1].Width / 2, thumbs[1].Height / 2, 5);
        Assert.True(Distance(shown, first) < 40f, $"the front card shows {shown}, level 151 has {first} there");
        // The limit of 40 alone could also be met by a level 152 of similar colour, so level 151
        // must be the nearer of the two as well.
        Assert.True(Distance(shown, first) < Distance(shown, second), $"the front card {shown} is nearer level 152's {second} than level 151's {first}");
        Assert.DoesNotContain(rig.Problems(), p => p.StartsWith("Ads:", StringComparison.Ordinal));
    }
}

/// <summary>The house advertisement shows the advertised edition's own pictures.</summary>
public sealed class HouseAdPicturesTests
{
    [Fact]
    public void The_house_advertisement_shows_real_pictures_of_the_edition_it_advertises()
    {
        // With this preference at 0, the start from the consent scene goes on to the house
        // advertisement, as the scene check below confirms.
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, 0));
        rig.Run(2.0);
        Assert.Equal(GameScenes.HouseAdIndex, rig.ActiveScene);
        var source = Engine.Core.EngineObject.FindObjectOfType<Components.EditionThumbnails>()!;
        Assert.Equal("C2", source.edition);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // Any is false for an empty list, which would end the wait at once; the count of four
        // below catches that case.
        while (source.cards.Any(c => c.Sprite is null) && DateTime.UtcNow < deadline)
        {
            rig.Run(0.2);
        }

        Assert.Equal(4, source.cards.Count);
        var expected = Content.Art.DecodedPicture.FromPng(rig.Host.Resources.LoadBytes(Game.Progress.Edition.Of("C2").PicturePath(151, Art.LevelPictureProvider.TopPart)))!;
        var thumb = Components.EditionThumbnails.Shrink(expected);
        var first = source.cards[0].Sprite!;
        Assert.Equal((Components.EditionThumbnails.ThumbWidth, Components.EditionThumbnails.ThumbHeight), (first.Texture.Width, first.Texture.Height));
        // The first card is level 151's picture itself, shrunk; the four differ from one another.
        Assert.Equal(thumb.Rgba, first.Texture.Pixels);
        // Hashes are compared as strings because Distinct on the byte arrays themselves would
        // compare references and find four even for equal pictures.
        Assert.Equal(4, source.cards.Select(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(c.Sprite!.Texture.Pixels))).Distinct().Count());
    }
}
