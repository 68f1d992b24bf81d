using Twofold.Content.Photos;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Game.Gameplay;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;

namespace Twofold.Content.Scenes;

/// <summary>
/// On a won level: lights as many of the win screen's three stars as the play earned (the rule of
/// <see cref="LevelStars"/>, the same for every level) and keeps them as the level's best — in the progress store
/// for the editions' levels, with the own level for a photo.
/// </summary>
public sealed class WinStars : Component
{
    public ContentLibrary? library;

    private bool shown;

    protected override void Update()
    {
        var controller = DifferenceController.instance;
        if (shown || !controller.IsAlive() || !controller.gameOver || controller.leftToFind > 0)
        {
            return;
        }

        shown = true;
        // The stars of the play the controller has just recorded; the rule itself where no history runs.
        var countdown = Countdown.instance;
        int stars = controller.lastPlay?.Stars ?? LevelStars.For(won: true, countdown.IsAlive() ? countdown.timeRatio : null, controller.misses);
        if (controller.playKind == PlayKind.OwnPhoto)
        {
            PhotoIntake.instance?.RecordStars(controller.playLevel, stars);
        }
        else if (controller.playKind == PlayKind.Edition)
        {
            var store = GameData.instance;
            if (store.IsAlive())
            {
                store.RecordStars(store.currentLevel, stars);
            }
        }

        var win = GameObject.Find("/" + EndScreenPrefab.WinName);
        if (library is not null && win is not null)
        {
            EndScreenPrefab.ShowEarnedStars(library, win.Transform, stars);
        }
    }
}
