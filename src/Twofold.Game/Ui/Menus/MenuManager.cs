using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Menus;

/// <summary>
/// Chooses which card of the main menu is shown: card 0 is the title, cards 1 to 3 hold the level buttons of the
/// edition's three sets of fifty. On opening it picks the card from the player's progress and puts a ribbon on
/// every finished set; afterwards it moves between cards on horizontal swipes, the back key and the card buttons.
/// Each card animates itself in and out through its animator's "visible" parameter.
/// </summary>
public sealed class MenuManager : Component
{
    /// <summary>The animator parameter that brings a card (or a panel part) in when true.</summary>
    public const string VisibleParameter = "visible";

    /// <summary>The edition whose menus have more set cards than the progress store keeps set flags for.</summary>
    public const string WideEdition = "CIOS";

    private const int SetCards = 3;
    private const int WideEditionOpeningCards = 6;

    /// <summary>The menu manager of the current menu scene.</summary>
    public static MenuManager? instance { get => ClassWideState.Current.MenuManager; set => ClassWideState.Current.MenuManager = value; }

    /// <summary>Index of the card shown.</summary>
    public int currentMenu;

    /// <summary>Setting: the cards in order; 0 is the title card, 1 to 3 the set cards.</summary>
    public List<Animator?> menus = [];

    private Vector3 visible = Vector3.Zero;
    private Vector3 hidden = new(25, 0, 0);

    /// <summary>Setting: the ribbon put on card 1 when set 1 is finished.</summary>
    public Prefab? ribbonSet1;

    /// <summary>Setting: the ribbon put on card 2 when set 2 is finished.</summary>
    public Prefab? ribbonSet2;

    /// <summary>Setting: the ribbon put on card 3 when set 3 is finished.</summary>
    public Prefab? ribbonSet3;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        int k = 0;
        var store = GameData.instance;
        if (store.IsAlive() && store.currentLevel != 0)
        {
            k = FirstUnfinishedCard(store, store.gameEdition == WideEdition ? WideEditionOpeningCards : SetCards);
        }

        // With fewer cards than the progress asks for, the last card is the nearest one; showing none would leave
        // the player on an empty screen.
        if (k >= menus.Count)
        {
            k = Math.Max(0, menus.Count - 1);
        }

        for (int i = 0; i < menus.Count; i++)
        {
            var card = menus[i];
            if (!card.IsAlive())
            {
                continue;
            }
            card.SetBool(VisibleParameter, i == k);
            card.Transform.Position = i == k ? visible : hidden;
        }
        currentMenu = k;

        if (store.IsAlive())
        {
            PutRibbon(store, 0, ribbonSet1);
            PutRibbon(store, 1, ribbonSet2);
            PutRibbon(store, 2, ribbonSet3);
        }
    }

    protected override void Update()
    {
        var shell = Capsule.instance;
        if (!shell.IsAlive())
        {
            return;
        }
        shell.UpdateInputs();
        // A popup or dialog over the menu has the input to itself: the cards stay as they are.
        var input = Engine.Input.Input.For(this);
        if (!input.Receives)
        {
            return;
        }

        if (shell.escapePressed)
        {
            if (currentMenu > 0)
            {
                SwitchTo(currentMenu - 1);
            }
            else
            {
                AskToQuit();
            }
        }

        // Left and right page through the cards like swipes, when the focus has no button further that way.
        if (shell.inputEnabled)
        {
            if (PastEdge(InputAction.Left, input))
            {
                SwitchTo(currentMenu - 1);
            }
            else if (PastEdge(InputAction.Right, input))
            {
                SwitchTo(currentMenu + 1);
            }
        }

        var fingers = shell.finger;
        for (int i = 0; i < fingers.Length; i++)
        {
            var f = fingers[i];
            if (f is null || !f.active)
            {
                continue;
            }
            switch (f.CheckSwipe())
            {
                case SwipeDirection.Right:
                    SwitchTo(currentMenu - 1);
                    break;
                case SwipeDirection.Left:
                    SwitchTo(currentMenu + 1);
                    break;
            }
        }
    }

    private ButtonFocus? focus;

    // The focus takes a direction first; one with nowhere to go on the card turns the card.
    private bool PastEdge(InputAction direction, InputReader input)
    {
        if (!input.Pressed(direction))
        {
            return false;
        }
        focus ??= FindObjectOfType<ButtonFocus>();
        return !focus.IsAlive() || !focus.MovedThisFrame;
    }

    /// <summary>
    /// The title card's back key asks before it ends the game: on a desktop one key must not close the game unasked.
    /// </summary>
    public static void AskToQuit()
    {
        var lang = Localisation.LangManager.instance;
        string Text(string key) => lang.IsAlive() ? lang.GetString(key) : key;
        HFTDialog.MessageBox(Text(QuitTitleKey), Text(QuitMessageKey), Text("Yes"), Quit, Text("No"), static () => { });
    }

    public const string QuitTitleKey = "QUIT-T";
    public const string QuitMessageKey = "QUIT-M";

    private static void Quit()
    {
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.Quit();
        }
        else
        {
            Engine.Platform.Application.Quit();
        }
    }

    /// <summary>Shows card <paramref name="index"/> and sends every other card away; an index outside the cards is ignored.</summary>
    public void SwitchTo(int index)
    {
        if (index < 0 || index >= menus.Count)
        {
            return;
        }
        for (int i = 0; i < menus.Count; i++)
        {
            var card = menus[i];
            if (card.IsAlive())
            {
                card.SetBool(VisibleParameter, i == index);
            }
        }
        currentMenu = index;
    }

    /// <summary>
    /// The card of the first set that still has unfinished levels: 1 + the number of finished sets counted from
    /// the first, at most <paramref name="cardCap"/>. The scan stops at the last set flag the store keeps, so with
    /// every set finished it answers one past the last set (capped).
    /// </summary>
    public static int FirstUnfinishedCard(GameData store, int cardCap)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.CheckSets();
        var sets = store.set50;
        int i = 0;
        while (i < cardCap && i < sets.Length && sets[i])
        {
            i++;
        }
        return Math.Min(i + 1, cardCap);
    }

    private void PutRibbon(GameData store, int set, Prefab? ribbon)
    {
        int card = set + 1;
        if (ribbon is null || set >= store.set50.Length || !store.set50[set] || card >= menus.Count)
        {
            return;
        }
        var parent = menus[card];
        if (!parent.IsAlive())
        {
            return;
        }
        var copy = Instantiate(ribbon);
        copy.Transform.SetParent(parent.Transform, worldPositionStays: true);
        copy.Transform.LocalPosition = Vector3.Zero;
    }
}
