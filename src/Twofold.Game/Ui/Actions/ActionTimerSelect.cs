using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// One choice of the level time limit. Several of them connected to each other form a single choice: the one
/// whose <see cref="timerVal"/> is the stored limit shows itself on after every enable.
/// </summary>
public sealed class ActionTimerSelect : GenAction
{
    /// <summary>Whole seconds; below 1 means no limit.</summary>
    public int timerVal;

    public SpriteRenderer? infoSprite;

    public Color onColor = Color.White;

    public Color offColor = Color.White;

    public override void Init()
    {
        var store = GameData.instance;
        if (!store.IsAlive())
        {
            return;
        }
        bool on = timerVal == store.timerMax;
        SettingLook.Show(btn, on);
        Tint(on ? onColor : offColor);
    }

    public override void Activate()
    {
        var store = GameData.instance;
        if (store.IsAlive())
        {
            store.timerMax = timerVal;
        }
        Tint(onColor);
    }

    public override void Deactivate() => Tint(offColor);

    private void Tint(Color c)
    {
        if (infoSprite.IsAlive())
        {
            infoSprite.Color = c;
        }
    }
}
