using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Shell;

namespace Twofold.Game.Ui;

/// <summary>
/// How an interface element is shown and hidden: at once (<see cref="Show"/>, <see cref="Hide"/>) or with an
/// entrance and exit (<see cref="Appear"/>, <see cref="Disappear"/>) that each kind animates its own way. Callers
/// hold a <see cref="GenAnim"/> and never need to know the kind. This base shows and hides without animation.
/// </summary>
public class GenAnim : Component
{
    /// <summary>The colliders of the object and its active descendants when the component came to life.</summary>
    public List<Collider2D> c2dList = [];

    /// <summary>The renderers of the object and its active descendants when the component came to life.</summary>
    public List<Renderer> rendList = [];

    /// <summary>Seconds an animated transition lasts.</summary>
    public float transitionSpeed = 0.4f;

    /// <summary>Seconds an entrance waits before it starts; exits start at once.</summary>
    public float delay;

    /// <summary>Whether the element is, or is becoming, shown. As set in the scene, the state it starts in.</summary>
    public bool visible = true;

    /// <summary>Make the entrance on the first frame (only an element that starts hidden has one to make).</summary>
    public bool autoAppear;

    /// <summary>Alpha of the element when fully shown.</summary>
    public float maxAlpha = 1f;

    /// <summary>When hidden, also deactivate this object's parent.</summary>
    public bool disableParent;

    public AudioClip? appearSound;

    public AudioClip? disappearSound;

    // Bumped by every entrance or exit request. A transition that sees it move on stops at its next step, so
    // quick back-and-forth requests never leave two entrances (or two exits) running side by side.
    private int transition;

    protected override void Awake()
    {
        // Taken once: colliders and renderers added later are not this element's.
        c2dList = GetComponentsInChildren<Collider2D>();
        rendList = GetComponentsInChildren<Renderer>();
        Init();
        if (visible)
        {
            Show();
        }
        else
        {
            // A hidden start never takes the parent down with it.
            Hide(true);
        }
    }

    protected override void Start()
    {
        if (autoAppear)
        {
            Appear();
        }
    }

    /// <summary>Called once when the component comes to life, before the first <see cref="Show"/> or <see cref="Hide"/>.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Starts the entrance. Nothing on an element that is shown or already entering.</summary>
    public virtual void Appear()
    {
    }

    /// <summary>Starts the exit. Nothing on an element that is hidden or already leaving.</summary>
    public virtual void Disappear()
    {
    }

    /// <summary>Shows the element at once: renderers and colliders on, alpha <see cref="maxAlpha"/>.</summary>
    public virtual void Show()
    {
        EnableRenderers();
        SetAlpha(maxAlpha);
        visible = true;
    }

    /// <summary>
    /// Hides the element at once: renderers and colliders off, alpha 0. With <see cref="disableParent"/> the
    /// parent is deactivated too, unless <paramref name="ignoreParent"/> says not to.
    /// </summary>
    public virtual void Hide(bool ignoreParent)
    {
        DisableRenderers();
        SetAlpha(0f);
        visible = false;
        if (disableParent && !ignoreParent && Transform.Parent is { } parent)
        {
            parent.GameObject.SetActive(false);
        }
    }

    /// <summary>Sets the alpha of every renderer's own material colour, keeping its red, green and blue.</summary>
    public void SetAlpha(float alpha)
    {
        foreach (var r in rendList)
        {
            if (r.IsAlive())
            {
                r.Material.Color = r.Material.Color.WithAlpha(alpha);
            }
        }
    }

    public void EnableRenderers() => Switch(true, renderers: true);

    public void DisableRenderers() => Switch(false, renderers: true);

    public void DisableColliders() => Switch(false, renderers: false);

    private void Switch(bool on, bool renderers)
    {
        foreach (var c in c2dList)
        {
            if (c.IsAlive())
            {
                c.Enabled = on;
            }
        }
        if (!renderers)
        {
            return;
        }
        foreach (var r in rendList)
        {
            if (r.IsAlive())
            {
                r.Enabled = on;
            }
        }
    }

    /// <summary>
    /// The request half every animated kind shares. False while the element is shown or entering (an entrance is
    /// never restarted); otherwise it counts as shown from now on and <paramref name="number"/> names this request.
    /// </summary>
    protected bool TryBeginEntrance(out int number)
    {
        number = transition;
        if (visible)
        {
            return false;
        }
        visible = true;
        number = ++transition;
        return true;
    }

    /// <summary>
    /// False while the element is hidden or leaving; otherwise it counts as hidden from now on and stops taking
    /// taps at once, and <paramref name="number"/> names this request.
    /// </summary>
    protected bool TryBeginExit(out int number)
    {
        number = transition;
        if (!visible)
        {
            return false;
        }
        visible = false;
        DisableColliders();
        number = ++transition;
        return true;
    }

    /// <summary>True while no later entrance or exit has been asked for than transition <paramref name="number"/>.</summary>
    protected bool IsCurrent(int number) => number == transition;

    /// <summary>Plays a clip through the shell; an unset clip, or no shell, plays nothing.</summary>
    protected static void Play(AudioClip? clip)
    {
        if (clip is not null && Capsule.instance.IsAlive())
        {
            Capsule.instance.PlaySound(clip, false);
        }
    }
}
