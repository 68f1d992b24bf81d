using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;

namespace Twofold.Game.Ads;

/// <summary>
/// An interface button that opens a configured address. It fades in whenever it is enabled and fades out for good as
/// soon as a scene change starts (the next scene brings its own).
/// </summary>
public sealed class MoreLevelsButton : Component
{
    // A full fade takes 0.2 s.
    private const float FadeSpeed = 5f;

    /// <summary>Setting: the address the button opens.</summary>
    public string url = "";

    /// <summary>Setting: the group whose alpha and interactivity the button drives.</summary>
    public CanvasGroup? canvasGroup;

    private bool visible = true;
    private Action<string>? onWiperSpawn;

    protected override void OnEnable()
    {
        SetAlpha(0f);
        Show();
        QvEventManager.StartListening(QvEvents.WiperSpawn, onWiperSpawn ??= Hide);
    }

    protected override void OnDisable()
    {
        Hide();
        SetAlpha(0f);
        if (onWiperSpawn is not null)
        {
            QvEventManager.StopListening(QvEvents.WiperSpawn, onWiperSpawn);
        }
    }

    protected override void Update()
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Alpha = MathUtil.MoveTowards(canvasGroup.Alpha, visible ? 1f : 0f, FadeSpeed * Time.DeltaTime);
        }
    }

    /// <summary>Opens <see cref="url"/>; bound to the button.</summary>
    public void GoToUrl() => GameLinks.Open(url);

    public void Show()
    {
        visible = true;
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Interactable = true;
        }
    }

    public void Hide()
    {
        visible = false;
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Interactable = false;
        }
    }

    /// <summary>The event bus's form of <see cref="Hide()"/>.</summary>
    public void Hide(string eventName)
    {
        _ = eventName;
        Hide();
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
