using Twofold.Game.Progress;
using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Content.Daily;

/// <summary>Opens the puzzle of <see cref="day"/>, or with <see cref="next"/> the newest playable day not yet solved (the menu when every one is).</summary>
public sealed class ActionPlayDay : GenAction
{
    public DateOnly day;

    public bool next;

    public override void Activate()
    {
        if (!next)
        {
            DailyLevelScene.Open(day);
            return;
        }

        var store = GameData.instance;
        var solved = store.IsAlive() ? DailyPuzzles.Solved(store.History.Plays) : new HashSet<DateOnly>();
        var today = DailyLevelScene.Today();
        var open = DailyPuzzles.Window(today).Reverse().FirstOrDefault(d => !solved.Contains(d));
        if (open == default)
        {
            store?.LoadLevel(0, false);
            return;
        }
        DailyLevelScene.Open(open);
    }
}
