using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Content.Components;

/// <summary>
/// Removes its object once its appear animation has been shown and then sent away, after the exit has had time to
/// play: a popup that is opened afresh each time must not pile up hidden copies.
/// </summary>
public sealed class RemoveWhenHidden : Component
{
    // Beyond the exit's own length, so its last frame is drawn.
    private const float Margin = 0.1f;

    private GenAnim? anim;
    private bool shown;
    private bool leaving;

    protected override void Start() => anim = GetComponent<GenAnim>();

    protected override void Update()
    {
        if (leaving || !anim.IsAlive())
        {
            return;
        }
        if (anim.visible)
        {
            shown = true;
        }
        else if (shown)
        {
            leaving = true;
            Destroy(GameObject, anim.delay + anim.transitionSpeed + Margin);
        }
    }
}
