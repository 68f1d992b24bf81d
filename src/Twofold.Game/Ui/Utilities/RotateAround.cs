using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui.Utilities;

/// <summary>Spins its object in place about one world axis at a steady speed.</summary>
public sealed class RotateAround : Component
{
    /// <summary>The world axis to spin about.</summary>
    public enum axisSelect
    {
        x,
        y,
        z,
    }

    /// <summary>Setting: the axis; about z the object turns clockwise as seen on screen for a positive speed.</summary>
    public axisSelect axis = axisSelect.z;

    /// <summary>Setting: degrees per second.</summary>
    public float speed = 1f;

    protected override void Update()
    {
        var around = axis switch
        {
            axisSelect.x => Vector3.UnitX,
            axisSelect.y => Vector3.UnitY,
            _ => -Vector3.UnitZ,
        };
        Transform.RotateAround(Transform.Position, around, speed * Time.DeltaTime);
    }
}
