using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Resources;

namespace Twofold.Game.Gameplay;

/// <summary>
/// Shows a picture stored as image-file bytes under "pics/" on the object's sprite renderer, hung from the middle of
/// its top edge at 100 pixels a world unit. The texture and sprite it makes are its own and go with it; a missing or
/// undecodable picture leaves the renderer's sprite as it was, with a log line.
/// </summary>
public sealed class LoadResourceBinary : Component
{
    public const string Folder = "pics/";
    public const float PixelsPerUnit = 100f;

    /// <summary>The pivot: the middle of the top edge.</summary>
    public static readonly Vector2 Pivot = new(0.5f, 1f);

    /// <summary>The picture's path below "pics/", without extension ("C1/017-top").</summary>
    public string resourceName = string.Empty;

    /// <summary>Picture width in pixels: the part of the image shown.</summary>
    public int width;

    /// <summary>Picture height in pixels.</summary>
    public int height;

    /// <summary>Where the picture goes; the object's own renderer.</summary>
    public SpriteRenderer? spriteRenderer;

    // The sprite this component made; only that one (and its texture) is released, never one the scene supplied.
    private Sprite? loaded;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start() => LoadSprite();

    protected override void OnDestroy() => ClearSprite();

    private void LoadSprite()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer is null)
        {
            // Nothing would show the picture: decoding it would only make an orphan texture.
            return;
        }

        string path = Folder + resourceName;
        var bytes = Assets.LoadBytes(path);
        if (bytes is null)
        {
            Log.Warning($"LoadResourceBinary on '{GameObject.Name}': no picture \"{path}\"; the sprite stays as it was.");
            return;
        }

        // Decoding makes the texture at the image's own size, which is what the picture's size would become anyway.
        var texture = Texture.Decode(bytes, $"picture \"{path}\"");
        if (texture is null)
        {
            return;
        }

        var sprite = Sprite.Create(texture, new Rect(0, 0, width, height), Pivot, PixelsPerUnit, resourceName);
        if (sprite is null)
        {
            Destroy(texture);
            return;
        }

        ClearSprite();
        loaded = sprite;
        spriteRenderer.Sprite = sprite;
    }

    private void ClearSprite()
    {
        if (loaded is null)
        {
            return;
        }
        if (spriteRenderer.IsAlive() && spriteRenderer.Sprite == loaded)
        {
            spriteRenderer.Sprite = null;
        }
        Destroy(loaded.Texture);
        Destroy(loaded);
        loaded = null;
    }
}
