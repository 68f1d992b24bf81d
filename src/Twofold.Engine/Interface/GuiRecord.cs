using Twofold.Engine.Rendering;

namespace Twofold.Engine.Interface;

/// <summary>
/// One element as the immediate-mode pass laid it out, in interface pixels (origin top-left, y down).
/// <see cref="Local"/> is the rectangle as the caller gave it (window-local inside a window), <see cref="Absolute"/>
/// the same on the screen, <see cref="HitArea"/> the part that takes the pointer (clipped to its window).
/// <see cref="ControlId"/> numbers the buttons of the pass in call order; -1 for other elements.
/// <see cref="WindowId"/> is the window the element is in (its own id for a window), -1 outside windows.
/// </summary>
public readonly record struct GuiRecord(GuiElementKind Kind, int ControlId, int WindowId, Rect Local, Rect Absolute, Rect HitArea, string Text, int FontSize);
