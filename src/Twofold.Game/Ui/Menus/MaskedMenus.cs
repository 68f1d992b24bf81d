using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui.Menus;

/// <summary>
/// A panel made of several animated parts that come in one after another, each after its own delay, and go out
/// together at once. <see cref="Show"/>, <see cref="Hide"/> and <see cref="HideAll"/> are meant for the scene's
/// controls and animation events.
/// </summary>
public sealed class MaskedMenus : Component
{
    /// <summary>Setting kept from the content; the panel makes no sound of its own.</summary>
    public bool sound = true;

    /// <summary>Every living panel, in creation order.</summary>
    public static List<MaskedMenus>? menusList { get => ClassWideState.Current.MaskedMenus; set => ClassWideState.Current.MaskedMenus = value; }

    /// <summary>Setting: the animated parts and their delays.</summary>
    public AnimatorDelay[]? menuComponents;

    /// <summary>Setting: hide the parts when the panel is created instead of showing them.</summary>
    public bool startHidden = true;

    private List<RoutineHandle> activeRoutines = [];

    /// <summary>Set when a part has been shown; cleared by <see cref="Hide"/>.</summary>
    public bool isVisible;

    protected override void Awake()
    {
        menusList ??= [];
        menusList.Add(this);
        activeRoutines = [];
        if (startHidden)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected override void OnDestroy() => menusList?.Remove(this);

    /// <summary>Starts bringing in every part after its delay; shows already pending keep running.</summary>
    public void Show()
    {
        if (menuComponents is null)
        {
            return;
        }
        activeRoutines.RemoveAll(static r => r.IsDone);
        foreach (var entry in menuComponents)
        {
            if (entry?.anim is null)
            {
                continue;
            }
            activeRoutines.Add(StartRoutine(ShowAfterDelay(entry)));
        }
    }

    /// <summary>Cancels the pending shows and sends every part out at once.</summary>
    public void Hide()
    {
        foreach (var r in activeRoutines)
        {
            StopRoutine(r);
        }
        activeRoutines.Clear();
        if (menuComponents is null)
        {
            return;
        }
        foreach (var entry in menuComponents)
        {
            if (entry?.anim is { } anim && anim.IsAlive())
            {
                anim.SetBool(MenuManager.VisibleParameter, false);
            }
            isVisible = false;
        }
    }

    /// <summary><see cref="Hide"/> on every living panel.</summary>
    public static void HideAll()
    {
        if (menusList is null)
        {
            return;
        }
        foreach (var m in menusList)
        {
            if (m.IsAlive())
            {
                m.Hide();
            }
        }
    }

    private IEnumerator ShowAfterDelay(AnimatorDelay entry)
    {
        yield return new WaitForSeconds(entry.delay);
        if (entry.anim.IsAlive())
        {
            entry.anim.SetBool(MenuManager.VisibleParameter, true);
            isVisible = true;
        }
    }
}
