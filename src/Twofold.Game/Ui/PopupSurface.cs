using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;

namespace Twofold.Game.Ui;

/// <summary>
/// Makes a popup (the lock and hint popups, the win and lose screens) a surface of the modal stack: on top while it
/// shows, off the stack from the moment its exit begins, so the screen beneath has its input back while the popup
/// shrinks away. Back presses the popup's close button, as a click on it would.
/// </summary>
[ExecutionOrder(-60)]
public sealed class PopupSurface : Component
{
    /// <summary>Setting: the button Back presses (the close button; the menu button of an end screen).</summary>
    public GenericActionButton? backButton;

    private GenAnim? anim;

    protected override void Awake() => anim = GetComponent<GenAnim>();

    protected override void OnEnable() => Sync();

    protected override void OnDisable() => Modals.Close(GameObject);

    protected override void Update()
    {
        Sync();
        if (Input.For(this).Released(InputAction.Back) && backButton.IsAlive())
        {
            backButton.Press();
        }
    }

    private void Sync()
    {
        bool shown = !anim.IsAlive() || anim.visible;
        bool open = Modals.IsOpen(GameObject);
        if (shown && !open)
        {
            Modals.Open(GameObject);
        }
        else if (!shown && open)
        {
            Modals.Close(GameObject);
        }
    }
}
