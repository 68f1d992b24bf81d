using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Utilities;

/// <summary>Lets a scene binding (an animation's last frame, a button) remove the object it sits on.</summary>
public sealed class DestroyMe : Component
{
    /// <summary>Destroys this component's object.</summary>
    public void DestroyThis() => Destroy(GameObject);
}
