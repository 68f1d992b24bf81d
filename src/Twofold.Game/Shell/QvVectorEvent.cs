using System.Numerics;

namespace Twofold.Game.Shell;

/// <summary>The listeners of one vector event; listeners receive four floats.</summary>
public sealed class QvVectorEvent : QvEvent<Vector4>
{
}
