using Twofold.Engine.Core;
using Twofold.Engine.Scenes;
using Twofold.Game.Progress;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Scenes;

/// <summary>
/// While the menu shows a card of levels, has those levels' pictures drawn into the picture cache in the background
/// (the first unfinished ones first), so that the level the player picks opens without drawing anything; the first
/// unfinished one is prepared whole (its pictures decoded), as the likeliest click.
/// </summary>
public sealed class CardLevelsWarmer : Component
{
    /// <summary>Setting: the edition whose cards the menu shows.</summary>
    public string edition = GameScenes.DefaultEdition;

    private int warmedCard = -1;

    protected override void Update()
    {
        var menu = MenuManager.instance;
        if (!menu.IsAlive())
        {
            return;
        }
        // Card 0 is the title: its Play button opens the first unplayed level, in the first set not finished.
        int card = menu.currentMenu;
        int set = card - 1;
        if (card == warmedCard || set < 0 || set >= Edition.SetsPerEdition)
        {
            return;
        }
        warmedCard = card;
        var within = Edition.Of(edition);
        int first = within.FirstLevelOfSet(set);
        var data = GameData.instance;
        var order = Enumerable.Range(first, Edition.LevelsPerSet).OrderBy(level => data.IsAlive() && data.IsLevelDone(level) ? 1 : 0).ToList();
        // The card's first unfinished level is the likeliest click: its pictures are decoded and held for it.
        SceneManager.PrepareScene(within.SceneOf(order[0]));
        foreach (int level in order)
        {
            SceneManager.WarmScene(within.SceneOf(level));
        }
    }
}
