using Twofold.Engine.Core;

namespace Twofold.Game.Ui.Utilities;

/// <summary>
/// The shade behind a popup that grows in. The shade is an object of its own beside the popup, not under it, so the
/// popup's growing scale leaves it alone: it covers the whole screen, and takes every tap that misses the popup's
/// buttons, from the popup's first frame. It is on exactly while the popup's object is, stays where it is, and goes with it.
/// </summary>
public sealed class ScreenShade : Component
{
    /// <summary>Setting: the shade's object.</summary>
    public GameObject? shade;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    // It stays where the popup is, should the popup be moved.
    protected override void LateUpdate()
    {
        if (shade.IsAlive() && shade!.Transform.Position != Transform.Position)
        {
            shade.Transform.Position = Transform.Position;
        }
    }

    protected override void OnDestroy()
    {
        if (shade.IsAlive())
        {
            Destroy(shade!);
        }
    }

    private void Show(bool on)
    {
        if (shade.IsAlive() && shade!.ActiveSelf != on)
        {
            shade.SetActive(on);
        }
    }
}
