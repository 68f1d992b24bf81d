using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Utilities;

/// <summary>Removes a holder object once everything under it has gone.</summary>
public sealed class DestroyIfNoChildren : Component
{
    protected override void Update()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            // A destroyed child stays listed until the end of the frame; it no longer counts.
            if (t.GetChild(i).IsAlive())
            {
                return;
            }
        }
        Destroy(GameObject);
    }
}
