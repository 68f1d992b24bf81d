using Twofold.Engine.Core;

namespace Twofold.Game.Ui;

/// <summary>
/// What a button does, as a component of its own on the button's object. The button decides when (plain,
/// stay-on, toggle, two-phase, holdable, confirmed) and calls <see cref="Activate"/> and <see cref="Deactivate"/>;
/// a subclass overrides only the operations it needs, and the base's are empty.
/// </summary>
public class GenAction : Component
{
    /// <summary>The button on the same object; looked up when the action comes to life.</summary>
    public GenericActionButton? btn;

    protected override void Awake() => btn = GetComponent<GenericActionButton>();

    // Every enable runs Init again, so a menu shown anew re-reads the settings it shows; the first frame runs it
    // once more, after the button itself has woken and settled its look.
    protected override void OnEnable() => Init();

    protected override void Start() => Init();

    /// <summary>Applies the choice the button stands for.</summary>
    public virtual void Activate()
    {
    }

    /// <summary>Applies the opposite choice, or only restores an indicator.</summary>
    public virtual void Deactivate()
    {
    }

    /// <summary>Makes the button show a stored setting; runs on every enable and on the first frame.</summary>
    public virtual void Init()
    {
    }
}
