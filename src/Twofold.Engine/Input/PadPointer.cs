using System.Numerics;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Input;

/// <summary>The current host's pad pointer (see <see cref="GamepadPointer"/>).</summary>
public static class PadPointer
{
    /// <summary>Asks for the pad's pointer in the next frame.</summary>
    public static void Want() => EngineHost.Current.PadPointer.Want();

    /// <summary>The pad's pointer shows and stands in for the mouse.</summary>
    public static bool Visible => EngineHost.Current.PadPointer.Visible;

    /// <summary>Where it points, in screen pixels (origin bottom-left).</summary>
    public static Vector2 Position => EngineHost.Current.PadPointer.Position;
}
