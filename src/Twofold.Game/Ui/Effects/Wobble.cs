using System.Collections;
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Timing;

namespace Twofold.Game.Ui.Effects;

/// <summary>
/// Makes an object breathe in scale around its own size and, optionally, rock about its z axis, for the life of
/// the object.
/// </summary>
public sealed class Wobble : Component
{
    /// <summary>Largest relative change of scale (0.04 = 4 %).</summary>
    public float amplitude = 0.04f;

    /// <summary>Radians per second of the breathing.</summary>
    public float speed = 3f;

    /// <summary>Phase of the breathing in radians.</summary>
    public float offset;

    /// <summary>
    /// Breathe with the square of the sine: the object only ever grows from its own size. Off, it swings as much
    /// below its size as above.
    /// </summary>
    public bool square = true;

    /// <summary>Seconds before the wobble starts.</summary>
    public float delay;

    /// <summary>Largest rocking angle in degrees; 0 leaves the rotation alone.</summary>
    public float rotate_z;

    /// <summary>Radians per second of the rocking.</summary>
    public float rotate_speed = 3f;

    protected override void Start() => StartRoutine(Breathe());

    private IEnumerator Breathe()
    {
        yield return new WaitForSeconds(delay);
        double start = Time.Now;
        var scale = Transform.LocalScale;
        var angles = Transform.LocalEulerAngles;
        while (true)
        {
            double t = Time.Now - start;
            double wave = Math.Sin(offset + (t * speed));
            double k = amplitude * (square ? wave * wave : wave);
            Transform.LocalScale = scale * (float)(1.0 + k);
            if (rotate_z != 0f)
            {
                // The rocking has no phase of its own: neighbours rock together even when they breathe apart.
                float z = angles.Z + (float)(Math.Sin(t * rotate_speed) * rotate_z);
                Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, z);
            }
            yield return null;
        }
    }
}
