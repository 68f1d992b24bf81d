using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Ui.Utilities;

/// <summary>Paints its sprite in another sprite's colour every frame, keeping its own transparency by default.</summary>
public sealed class GetColorFrom : Component
{
    /// <summary>Setting: the sprite whose colour is followed.</summary>
    public SpriteRenderer? sourceSprite;

    /// <summary>The sprite that is painted: this object's own.</summary>
    public SpriteRenderer? sr;

    /// <summary>Setting: keep this sprite's own alpha rather than the source's.</summary>
    public bool ignoreAlpha = true;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (!sr.IsAlive())
        {
            Destroy(this);
        }
    }

    protected override void Update()
    {
        if (!sr.IsAlive() || !sourceSprite.IsAlive())
        {
            return;
        }
        var source = sourceSprite.Color;
        sr.Color = source with { A = ignoreAlpha ? sr.Color.A : source.A };
    }
}
