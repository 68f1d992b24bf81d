using System.Numerics;
using Twofold.Content.Art;
using Twofold.Content.Art.Interface;
using Twofold.Content.Scenes;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;

namespace Twofold.Content.Components;

/// <summary>
/// Gives the simulated ad networks the game's own advertisements, in the player's language: the edition after the
/// one being played, the "My pictures" feature, printing and the daily puzzle to come (announced, with nothing to
/// press), and the words on the ads' screens ("Ad", the countdown to the close button, the reward's rule). Only
/// what the ads show changes; when and how they run stays the networks' own. The edition's advertisement shows
/// its first pictures: a few seconds into the run they are read (drawn into the picture cache first if need be)
/// and shrunk on a worker, one at a time whenever the workers have nothing else to do, and the advertisement is
/// drawn again with them; until then it shows drawn scenes.
/// </summary>
public sealed class AdCreativeSource : Component
{
    /// <summary>Setting: where the pictures come from.</summary>
    public ContentLibrary? library;

    /// <summary>Seconds of the run before the edition's pictures are asked for, so that the start stays light.</summary>
    public const double PicturesAfter = 5.0;

    private Task<byte[]?>? editionWork;
    private Edition? waitingEdition;
    private readonly DecodedPicture?[] pictures = new DecodedPicture?[AdPictures.EditionPictures];
    private Task<DecodedPicture?>? picture;
    private int shown;
    private readonly CancellationTokenSource stop = new();
    private float drawnScale = 1f;
    private Sprite? drawnEdition;
    private string advertised = "";

    /// <summary>The edition's advertisement with its own pictures, once they are ready (null before).</summary>
    public Sprite? EditionWithPictures { get; private set; }

    protected override void Start()
    {
        if (library is null || !AdScreen.Simulated)
        {
            return;
        }
        var lang = LangManager.instance;
        string Say(string key, string english)
        {
            string text = lang.IsAlive() ? lang.GetString(key) : key;
            return text == key || string.IsNullOrWhiteSpace(text) ? english : text;
        }
        var here = GameData.instance.IsAlive() ? GameData.instance!.Edition : Edition.All[0];
        var all = Edition.All;
        var next = all[(Math.Max(0, here.Number - 1) + 1) % all.Count];
        var art = library.Art;
        var creatives = new List<AdCreative>();
        void Add(string sprite, string title, string line)
        {
            if (art.Get(sprite) is { } picture)
            {
                creatives.Add(new AdCreative(picture, title, line));
            }
        }
        Add(InterfaceSprites.AdEditionOf(next.Name), EditionNames.Line("AD-EDITION-T", next.Name), Say("AD-EDITION-M", "150 new pictures to explore, free to play"));
        if (creatives.Count == 1)
        {
            drawnEdition = creatives[0].Picture;
            advertised = next.Name;
            drawnScale = InterfaceArt.Scale;
            waitingEdition = next;
        }
        Add(InterfaceSprites.AdPhotos, Say("AD-PHOTOS-T", "My pictures"), Say("AD-PHOTOS-M", "Your own photos become levels: drop them on the window"));
        Add(InterfaceSprites.AdPrint, Say("AD-PRINT-T", "Print any level"), Say("AD-PRINT-M", "Both pictures on paper, the answers on the next page"));
        Add(InterfaceSprites.AdDaily, Say("AD-DAILY-T", "A puzzle a day"), Say("AD-DAILY-M", "Coming soon: a new picture every day"));
        var settings = AdScreen.Settings;
        settings.Creatives = creatives;
        if (art.Get(InterfaceSprites.FocusRing) is { } ring)
        {
            // The ring's corners in its picture's own pixels, as the skin's ring has them (half as many at half scale).
            settings.FocusRing = new AdFocusRing(ring, Prefabs.PanelSkin.RingBorder * Prefabs.PanelSkin.DrawnScale(ring, InterfaceSprites.FocusRing), Game.Ui.FocusRing.Reach);
        }
        settings.TextScale = Game.Shell.PlayerSettings.Current.TextFactor;
        var english = AdTexts.English;
        settings.Texts = new AdTexts(Say("AD", english.Label), Say("AD-VIDEO", english.Video), Say("AD-CLOSE-IN", english.Countdown),
            Say("AD-REWARD-RULE", english.RewardRule), Say("AD-REWARD-EARNED", english.RewardEarned));
    }

    // One of the edition's pictures, shrunk: ahead-of-time work, so that a level the player asks for meanwhile is
    // prepared first. Null once the run has ended (or a test's host is gone).
    private static Task<DecodedPicture?> EditionPicture(Edition edition, int level, CancellationToken stop)
    {
        var store = EngineHost.Current.Resources;
        var done = new TaskCompletionSource<DecodedPicture?>(TaskCreationOptions.RunContinuationsAsynchronously);
        BackgroundWork.RunWhenIdle(() =>
        {
            try
            {
                var picture = stop.IsCancellationRequested ? null : store.Load(edition.PicturePath(level, LevelPictureProvider.TopPart), DecodedPicture.FromPng);
                done.SetResult(picture is null ? null : EditionThumbnails.Shrink(picture));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    // The advertisement drawn again with the pictures, at the interface art's scale as the others are.
    private static Task<byte[]?> Composed(int number, DecodedPicture?[] pictures, float scale) =>
        BackgroundWork.Run<byte[]?>(() => pictures.Any(p => p is not null) ? AdPictures.EditionPixels(number, pictures, scale) : null);

    protected override void OnDestroy() => stop.Cancel();

    // The pictures one at a time, each only once the workers have nothing else to do: the advertisement never keeps
    // the player's own pictures (a level, today's puzzle) waiting for more than one of its own.
    private void AskForPictures(Edition edition)
    {
        if (picture is { IsCompleted: true } one)
        {
            picture = null;
            if (one.IsCompletedSuccessfully)
            {
                pictures[shown++] = one.Result;
            }
            else
            {
                Log.Warning($"Ads: a picture of {advertised} could not be read ({one.Exception?.InnerException?.Message}).");
                shown++;
            }
        }
        if (picture is not null)
        {
            return;
        }
        if (shown >= pictures.Length)
        {
            waitingEdition = null;
            editionWork = Composed(edition.Number, pictures, drawnScale);
        }
        else if (BackgroundWork.IsQuiet)
        {
            picture = EditionPicture(edition, edition.FirstLevel + shown, stop.Token);
        }
    }

    protected override void Update()
    {
        if (waitingEdition is { } edition && Engine.Timing.Time.Now >= PicturesAfter)
        {
            AskForPictures(edition);
        }
        if (editionWork is not { IsCompleted: true } work)
        {
            return;
        }
        editionWork = null;
        if (!work.IsCompletedSuccessfully || work.Result is not { } pixels)
        {
            Log.Warning($"Ads: the pictures of {advertised} could not be read ({work.Exception?.InnerException?.Message ?? "none found"}); its advertisement keeps its drawn scenes.");
            return;
        }
        var (width, height) = AdPictures.DrawnSize(drawnScale);
        var texture = Texture.FromPixels(width, height, pixels);
        texture.Name = "ad with the pictures of " + advertised;
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), InterfaceArt.PixelsPerUnit * drawnScale, texture.Name);
        if (sprite is null)
        {
            return;
        }
        EditionWithPictures = sprite;
        // The same advertisements in the same order: only the picture of this one changes.
        var settings = AdScreen.Settings;
        settings.Creatives = [.. settings.Creatives.Select(c => c.Picture == drawnEdition ? c with { Picture = sprite } : c)];
    }
}
