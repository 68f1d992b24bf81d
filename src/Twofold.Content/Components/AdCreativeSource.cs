using Twofold.Content.Art.Interface;
using Twofold.Content.Scenes;
using Twofold.Engine.Ads;
using Twofold.Engine.Core;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;

namespace Twofold.Content.Components;

/// <summary>
/// Gives the simulated ad networks the game's own advertisements, in the player's language: the edition after the
/// one being played, the "My pictures" feature, printing and the daily puzzle to come (announced, with nothing to
/// press), and the words on the ads' screens ("Ad", the countdown to the close button, the reward's rule). Only
/// what the ads show changes; when and how they run stays the networks' own.
/// </summary>
public sealed class AdCreativeSource : Component
{
    /// <summary>Setting: where the pictures come from.</summary>
    public ContentLibrary? library;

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
        Add(InterfaceSprites.AdPhotos, Say("AD-PHOTOS-T", "My pictures"), Say("AD-PHOTOS-M", "Your own photos become levels: drop them on the window"));
        Add(InterfaceSprites.AdPrint, Say("AD-PRINT-T", "Print any level"), Say("AD-PRINT-M", "Both pictures on paper, the answers on the next page"));
        Add(InterfaceSprites.AdDaily, Say("AD-DAILY-T", "A puzzle a day"), Say("AD-DAILY-M", "Coming soon: a new picture every day"));
        var settings = AdScreen.Settings;
        settings.Creatives = creatives;
        settings.TextScale = Game.Shell.PlayerSettings.Current.TextFactor;
        var english = AdTexts.English;
        settings.Texts = new AdTexts(Say("AD", english.Label), Say("AD-VIDEO", english.Video), Say("AD-CLOSE-IN", english.Countdown),
            Say("AD-REWARD-RULE", english.RewardRule), Say("AD-REWARD-EARNED", english.RewardEarned));
    }
}
