using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Interface;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;

namespace Twofold.Content.Components;

/// <summary>
/// Puts real pictures of an edition on the house advertisement's cards: its first levels are read (drawn into the
/// picture cache first if need be) and shrunk on a worker, and each card shows one as soon as they are ready; until
/// then the cards keep their plain colours. The small textures belong to the scene.
/// </summary>
public sealed class EditionThumbnails : Component
{
    /// <summary>Width and height of a thumbnail, in pixels.</summary>
    public const int ThumbWidth = 250, ThumbHeight = 200;

    /// <summary>Setting: the edition shown.</summary>
    public string edition = "";

    /// <summary>Setting: the cards, one level each from the edition's first.</summary>
    public List<Image> cards = [];

    private Task<DecodedPicture?[]>? work;

    protected override void Start()
    {
        var within = Edition.Find(edition);
        if (within is null || cards.Count == 0)
        {
            return;
        }
        var store = EngineHost.Current.Resources;
        int first = within.FirstLevel, count = cards.Count;
        work = BackgroundWork.Run(() =>
        {
            var pictures = new DecodedPicture?[count];
            for (int i = 0; i < count; i++)
            {
                var picture = store.Load(within.PicturePath(first + i, LevelPictureProvider.TopPart), DecodedPicture.FromPng);
                pictures[i] = picture is null ? null : Shrink(picture);
            }
            return pictures;
        });
    }

    protected override void Update()
    {
        if (work is not { IsCompleted: true } done)
        {
            return;
        }
        work = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warning($"House advertisement: the pictures of {edition} could not be read ({done.Exception?.InnerException?.Message}); the cards stay plain.");
            return;
        }
        var pictures = done.Result;
        for (int i = 0; i < pictures.Length && i < cards.Count; i++)
        {
            if (pictures[i] is not { } p || !cards[i].IsAlive())
            {
                continue;
            }
            var texture = Texture.FromPixels(p.Width, p.Height, p.Rgba);
            cards[i].Sprite = Sprite.Create(texture, new Rect(0, 0, p.Width, p.Height), new Vector2(0.5f, 0.5f), 100f, "thumbnail");
            cards[i].Color = Color.White;
        }
    }

    // A box filter down to the thumbnail's size: each thumbnail pixel the mean of the picture's pixels under it.
    internal static DecodedPicture Shrink(DecodedPicture picture)
    {
        var rgba = new byte[ThumbWidth * ThumbHeight * 4];
        for (int y = 0; y < ThumbHeight; y++)
        {
            int y0 = y * picture.Height / ThumbHeight, y1 = Math.Max(y0 + 1, (y + 1) * picture.Height / ThumbHeight);
            for (int x = 0; x < ThumbWidth; x++)
            {
                int x0 = x * picture.Width / ThumbWidth, x1 = Math.Max(x0 + 1, (x + 1) * picture.Width / ThumbWidth);
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int at = ((sy * picture.Width) + sx) * 4;
                        r += picture.Rgba[at];
                        g += picture.Rgba[at + 1];
                        b += picture.Rgba[at + 2];
                        a += picture.Rgba[at + 3];
                        n++;
                    }
                }
                int to = ((y * ThumbWidth) + x) * 4;
                rgba[to] = (byte)(r / n);
                rgba[to + 1] = (byte)(g / n);
                rgba[to + 2] = (byte)(b / n);
                rgba[to + 3] = (byte)(a / n);
            }
        }
        return new DecodedPicture(ThumbWidth, ThumbHeight, rgba);
    }
}
