using System.Numerics;
using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// Holds a shadow at a fixed offset in world space from its parent, whatever the parent's turn and scale: a shadow
/// falls the same way however the object above it spins.
/// </summary>
public sealed class ShadowOffset : Component
{
    /// <summary>Setting: the shadow's place relative to its parent, in world units.</summary>
    public Vector3 worldOffset;

    /// <summary>Setting: take the offset from where the scene puts the shadow under its parent.</summary>
    public bool useStartingValues;

    protected override void Awake()
    {
        if (useStartingValues)
        {
            worldOffset = Transform.LocalPosition;
        }
    }

    protected override void Update()
    {
        var parent = Transform.Parent;
        Transform.Position = (parent is null ? Vector3.Zero : parent.Position) + worldOffset;
    }
}
