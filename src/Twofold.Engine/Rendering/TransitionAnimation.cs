namespace Twofold.Engine.Rendering;

/// <summary>
/// An animation that writes only while a transition runs. Each frame it first lets the subclass react to the
/// parameters (<see cref="React"/>, which may call <see cref="BeginTransition"/>); then, while a transition runs,
/// it advances it and calls <see cref="Apply"/> with the progress 0..1. The last call of a transition gets exactly
/// 1, after which nothing is written until the next transition, and code owns the properties again.
/// </summary>
public abstract class TransitionAnimation : IAnimation
{
    private float elapsed;
    private float duration;

    /// <summary>True from <see cref="BeginTransition"/> until the frame its progress reaches 1.</summary>
    public bool Transitioning { get; private set; }

    /// <summary>The running transition's progress, 0..1 (1 when none runs).</summary>
    public float Progress => !Transitioning ? 1f : duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);

    public void Evaluate(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        React(animator);
        if (!Transitioning)
        {
            return;
        }
        elapsed += Math.Max(0f, deltaTime);
        float progress = Progress;
        Apply(animator, progress);
        if (progress >= 1f)
        {
            Transitioning = false;
        }
    }

    /// <summary>Starts (or restarts) a transition lasting <paramref name="seconds"/>; 0 or less completes in one frame.</summary>
    protected void BeginTransition(float seconds)
    {
        duration = seconds;
        elapsed = 0f;
        Transitioning = true;
    }

    /// <summary>Looks at the parameters; starts a transition when they call for one.</summary>
    protected abstract void React(Animator animator);

    /// <summary>Writes the driven properties for <paramref name="progress"/> (0..1) of the running transition.</summary>
    protected abstract void Apply(Animator animator, float progress);
}
