using System.Collections;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui;

/// <summary>
/// A short notice on a text mesh, shown for a number of seconds. A message that arrives while the notice shows is
/// added as a new line and can only make the notice last longer, never shorter.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>The most recently created toast.</summary>
    public static Toast? instance { get => ClassWideState.Current.Toast; set => ClassWideState.Current.Toast = value; }

    /// <summary>Game time at which the notice hides. Kept in double precision like the game clock itself.</summary>
    public double disableTime;

    /// <summary>Where the notice is written: the text mesh on this object.</summary>
    public TextMesh? tm;

    /// <summary>The notice is showing.</summary>
    public bool visible;

    /// <summary>When false, every request is ignored.</summary>
    public bool toastEnabled;

    protected override void Awake()
    {
        instance = this;
        tm = GetComponent<TextMesh>();
        if (tm is not null)
        {
            tm.Enabled = false;
        }
        visible = false;
    }

    protected override void OnDisable()
    {
        // Deactivation ends the display routine; without this the notice would count as showing for good and
        // every later message would be appended to a text nobody sees. (Disabling only the component leaves the
        // routine running, and it hides the notice on time by itself.)
        if (visible && !GameObject.ActiveInHierarchy)
        {
            Conceal();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows <paramref name="str"/> for <paramref name="seconds"/>, or adds it to the notice showing now.</summary>
    public void ShowToast(string str, float seconds)
    {
        if (!toastEnabled || !tm.IsAlive())
        {
            return;
        }
        str ??= "";
        tm.Text = visible ? tm.Text + "\n" + str : str;
        disableTime = Math.Max(disableTime, Time.Now + seconds);
        if (!visible)
        {
            StartRoutine(Display());
        }
    }

    private IEnumerator Display()
    {
        if (tm.IsAlive())
        {
            tm.Enabled = true;
        }
        visible = true;
        while (Time.Now < disableTime)
        {
            yield return null;
        }
        Conceal();
    }

    // The last text stays on the mesh; the next request replaces it.
    private void Conceal()
    {
        if (tm.IsAlive())
        {
            tm.Enabled = false;
        }
        visible = false;
    }
}
