using Twofold.Engine.Core;

namespace Twofold.Engine.Interface;

/// <summary>
/// Makes its object a covering surface: on the modal stack while the object is on, off it when the object is
/// switched off or destroyed. Put it on a popup's root; everything under the root then has the input to itself.
/// </summary>
public sealed class ModalSurface : Component
{
    protected internal override void OnEnable() => Modals.Open(GameObject);

    protected internal override void OnDisable() => Modals.Close(GameObject);
}
