using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Content.Components;

/// <summary>
/// Shows its renderer exactly while a text mesh is showing: the plate behind a notice that switches only its text on
/// and off.
/// </summary>
public sealed class ShowWithText : Component
{
    /// <summary>Setting: the text whose showing this renderer follows.</summary>
    public TextMesh? text;

    private Renderer? own;

    protected override void Awake() => own = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        if (own.IsAlive())
        {
            own.Enabled = text.IsAlive() && text.Enabled;
        }
    }
}
