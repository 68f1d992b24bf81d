using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Game.Gameplay;

/// <summary>
/// A zoom button's action on both board cameras: a step in or out (a holdable button fires it every frame while
/// held), or back to the full view.
/// </summary>
public sealed class ActionZoom : GenAction
{
    /// <summary>Setting: zoom in rather than out.</summary>
    public bool directionIn = true;

    /// <summary>Setting: go back to the full view; wins over <see cref="directionIn"/>.</summary>
    public bool isReset;

    public override void Activate()
    {
        var controller = DifferenceController.instance;
        if (!controller.IsAlive())
        {
            return;
        }
        if (isReset)
        {
            controller.ResetZoom();
        }
        else if (directionIn)
        {
            controller.ZoomIn();
        }
        else
        {
            controller.ZoomOut();
        }
    }
}
