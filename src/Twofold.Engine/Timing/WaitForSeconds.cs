namespace Twofold.Engine.Timing;

/// <summary>
/// Yielded by a routine: resume in the first routine pass at which game time has advanced by
/// <see cref="Seconds"/> since the yield. A wait of zero or less resumes at the next routine pass.
/// </summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
