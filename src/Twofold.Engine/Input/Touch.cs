using System.Numerics;

namespace Twofold.Engine.Input;

/// <summary>One finger on the screen this frame: its id, phase and position in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
