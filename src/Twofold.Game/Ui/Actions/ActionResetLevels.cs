/*
 * Asks a three-way question and acts on the reply later: Activate only opens the dialog, and its
 * callbacks all end in Answer with a scope, or null for cancel. Shell input is off from before the
 * dialog opens until Answer turns it back on, so any new choice must also go through Answer.
 */
using System.Globalization;
using Twofold.Engine.Core;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui.Actions;

/// <summary>
/// The menu's reset button: asks whether to forget the progress of the edition being played or of all four, does
/// exactly that, and says in a notice what it did. Leaving the question changes nothing.
/// </summary>
public sealed class ActionResetLevels : GenAction
{
    public const string TitleKey = "RESET-T";
    public const string MessageKey = "RESET-M";
    public const string AllKey = "RESET-ALL";
    public const string CancelKey = "CANCEL";
    public const string DoneOneKey = "RESET-DONE-ONE";
    public const string DoneAllKey = "RESET-DONE-ALL";

    private const float NoticeSeconds = 4f;

    public override void Activate()
    {
        var store = GameData.instance;
        if (!store.IsAlive())
        {
            return;
        }
        // Used only for the question's wording and button label; an unknown edition borrows the
        // first one's name.
        string edition = store.Edition.IsKnown ? store.Edition.Name : Edition.All[0].Name;
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.inputEnabled = false;
        }
        HFTDialog.MessageBox(
            Text(TitleKey),
            string.Format(CultureInfo.CurrentCulture, Text(MessageKey), edition),
            edition, () => Answer(ResetScope.ThisEdition),
            Text(AllKey), () => Answer(ResetScope.AllEditions),
            Text(CancelKey), () => Answer(null));
    }

    private void Answer(ResetScope? scope)
    {
        var shell = Capsule.instance;
        if (shell.IsAlive())
        {
            shell.inputEnabled = true;
        }
        // Comes before the early return so that cancelling deactivates the button too.
        if (btn.IsAlive())
        {
            btn.Deactivate();
        }
        var store = GameData.instance;
        // The store is fetched again because it may have been destroyed while the question was
        // open.
        if (scope is not { } chosen || !store.IsAlive())
        {
            return;
        }
        var reset = store.Reset(chosen);
        var toast = Toast.instance;
        if (toast.IsAlive())
        {
            // The single-edition notice names the first entry Reset returned, so that list must
            // not be empty.
            toast.ShowToast(chosen == ResetScope.AllEditions
                ? Text(DoneAllKey)
                : string.Format(CultureInfo.CurrentCulture, Text(DoneOneKey), reset[0].Name), NoticeSeconds);
        }
    }

    /// <summary>
    /// Without a live language manager the key itself is shown: "RESET-M" has no placeholder, so
    /// formatting leaves it unchanged.
    /// </summary>
    private static string Text(string key)
    {
        var lang = LangManager.instance;
        return lang.IsAlive() ? lang.GetString(key) : key;
    }
}
