using Twofold.Engine.Core;

namespace Twofold.Engine.Interface;

/// <summary>
/// Base of the clickable elements. A click is a press and a release on the same element, by the mouse or a finger;
/// where elements overlap, the topmost interactable one (later canvas, then later in the hierarchy) takes it. An
/// element that is not interactable, or sits under a group that is not, takes nothing and lets clicks through.
/// Its graphic on the same object is tinted by state.
/// </summary>
public abstract class UiSelectable : Component
{
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Enabled, on an active object, interactable, and under groups that are all interactable.</summary>
    public bool IsInteractableInHierarchy => Interactable && IsActiveAndEnabled && Alive && CanvasGroup.InteractableAt(GameObject);

    /// <summary>True between a press on this element and its release.</summary>
    public bool IsPressed { get; internal set; }

    internal Color StateTint => !IsInteractableInHierarchy ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>What a click does.</summary>
    protected internal abstract void OnClicked();
}
