using Twofold.Engine.Core;
using Twofold.Game.Progress;
using Twofold.Game.Ui.Menus;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// A card button of the main menu: opens a fixed card, or, with <see cref="firstUnplayed"/>, the card of the first
/// set that still has unfinished levels (the last set card when every set is finished).
/// </summary>
public sealed class ActionMenuCard : GenAction
{
    // The wide edition's menu holds more set cards than the store keeps set flags for.
    private const int WideEditionCards = 9;
    private const int SetCards = 3;

    public bool firstUnplayed;

    public int destinationCard;

    public override void Activate()
    {
        int card = destinationCard;
        if (firstUnplayed)
        {
            var store = GameData.instance;
            if (!store.IsAlive())
            {
                return;
            }
            card = MenuManager.FirstUnfinishedCard(store, store.gameEdition == MenuManager.WideEdition ? WideEditionCards : SetCards);
        }
        var menu = MenuManager.instance;
        if (menu.IsAlive())
        {
            menu.SwitchTo(card);
        }
    }
}
