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
        Assert.Equal(4, settings.Creatives.Select(c => c.Picture.Texture).Distinct().Count());
        Assert.All(settings.Creatives, c => Assert.False(string.IsNullOrWhiteSpace(c.Line)));

        var strip = AdScreen.BannerRect;
        Assert.True(strip.Height > 0, "no banner under the menu");
        var frame = rig.Host.Display.LastFrame;
        var shown = settings.Creatives.Single(c => frame.Any(q => q.Kind == DrawKind.Quad && q.Texture == c.Picture.Texture));
        var texts = frame.Where(c => c.Kind == DrawKind.Text && c.Rect.Y >= strip.Y - 0.5f && c.Rect.YMax <= strip.YMax + 0.5f).ToList();
        Assert.Contains(texts, t => t.Text == label && t.Rect.XMax <= strip.XMax);
        Assert.Contains(texts, t => t.Text == shown.Title);
        Assert.All(texts, t => Assert.True(t.Rect.X >= 0 && t.Rect.XMax <= strip.XMax + 0.5f, $"'{t.Text}' at {t.Rect} leaves the banner {strip}"));
    }
}

/// <summary>The house advertisement shows the advertised edition's own pictures.</summary>
public sealed class HouseAdPicturesTests
{
    [Fact]
    public void The_house_advertisement_shows_real_pictures_of_the_edition_it_advertises()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, 0));
        rig.Run(2.0);
        Assert.Equal(GameScenes.HouseAdIndex, rig.ActiveScene);
        var source = Engine.Core.EngineObject.FindObjectOfType<Components.EditionThumbnails>()!;
        Assert.Equal("C2", source.edition);
        var deadline = DateTime.UtcNow.AddSeconds(60);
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
        Assert.Equal(4, source.cards.Select(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(c.Sprite!.Texture.Pixels))).Distinct().Count());
    }
}
