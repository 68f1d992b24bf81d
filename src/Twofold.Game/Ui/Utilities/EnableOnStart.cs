using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Switches objects on at the first frame, so the scene can hold them off while everything else wakes up.
/// </summary>
public sealed class EnableOnStart : Component
{
    /// <summary>Setting: the objects to switch on, in this order; missing ones are passed over.</summary>
    public List<GameObject?> objects = [];

    protected override void Start()
    {
        foreach (var o in objects)
        {
            if (o.IsAlive())
            {
                o.SetActive(true);
            }
        }
    }
}
