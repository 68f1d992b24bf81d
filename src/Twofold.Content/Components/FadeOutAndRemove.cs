using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Engine.Timing;

namespace Twofold.Content.Components;

/// <summary>A marker that shows for a moment, fades, and removes its object: the miss cross.</summary>
public sealed class FadeOutAndRemove : Component
{
    /// <summary>Setting: seconds at full strength before the fade.</summary>
    public float hold = 0.35f;

    /// <summary>Setting: seconds of the fade.</summary>
    public float fade = 0.35f;

    private Renderer? target;
    private float age;

    protected override void Awake() => target = GetComponent<Renderer>();

    // From its first active frame: a copy kept hidden in reserve stays until it is used.
    protected override void Start() => Destroy(GameObject, hold + fade);

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (target.IsAlive() && age > hold)
        {
            target!.Material.Color = Color.White with { A = Math.Clamp(1f - ((age - hold) / fade), 0f, 1f) };
        }
    }
}
