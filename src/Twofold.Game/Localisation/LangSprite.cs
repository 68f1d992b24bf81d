using Twofold.Engine.Core;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Localisation;

/// <summary>
/// Shows the sprite of a picture that carries text in the player's language, from the localised sheet
/// <see cref="subfolder"/> + "/" + <see cref="key"/> + "@" + suffix, on its first frame.
/// </summary>
public sealed class LangSprite : Component
{
    /// <summary>The sheet's name; empty means the object's name.</summary>
    public string key = "";

    /// <summary>The sprite's index within the sheet.</summary>
    public int index;

    public string subfolder = "lang";

    private SpriteRenderer? sr;

    // The key has become the sheet's path ("lang/PLAY"); a language switched before that has nothing to redo.
    private bool started;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr is null)
        {
            return;
        }
        if (string.IsNullOrEmpty(key))
        {
            key = Name;
        }
        key = subfolder + "/" + key;
        started = true;
        Apply();
    }

    /// <summary>Shows the sprite of the language now spoken.</summary>
    public void Apply()
    {
        // Without a manager the authored sprite stays, as texts keep their authored text.
        if (started && sr.IsAlive() && LangManager.instance.IsAlive())
        {
            sr.Sprite = LangManager.instance.GetSprite(key, index);
        }
    }
}
