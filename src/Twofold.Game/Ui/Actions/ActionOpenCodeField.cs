namespace Twofold.Game.Ui.Actions;

/// <summary>The title card's code button: opens the code field, which opens a level or a day's puzzle by its code.</summary>
public sealed class ActionOpenCodeField : GenAction
{
    /// <summary>Setting: opens a day's puzzle (the content's day scenes).</summary>
    public Action<DateOnly>? openDay;

    /// <summary>Setting: the run's local date; null: the clock's.</summary>
    public Func<DateOnly>? today;

    public override void Activate() => CodeField.Open(openDay, today);
}
