using System.Numerics;

namespace Twofold.Engine.Interface;

/// <summary>
/// The interface's one pointer in one frame: went down, came up, or was taken away (a cancelled touch), at a
/// position in screen pixels (origin bottom-left, y up). Down and up may both happen in one frame.
/// </summary>
internal readonly record struct PointerEvent(bool Pressed, bool Released, bool Canceled, bool Held, Vector2 Position);
