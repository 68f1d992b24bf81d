using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Platform;
using Twofold.Engine.Timing;
using Twofold.Game.Shell;
using Twofold.Game.Ui;

namespace Twofold.Game.Ads;

/// <summary>
/// A button that opens a configured address. It fades in whenever it is enabled and fades out for good as soon as a
/// scene change starts (the next scene brings its own): through its interface group when it has one, else through
/// the button it sits on (its alpha, and no clicks while it is going).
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

    // A button in the world (no interface group): its own alpha and clickability carry the fade.
    private GenericActionButton? button;

    protected override void Awake() => button = GetComponent<GenericActionButton>();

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
        float target = visible ? 1f : 0f;
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Alpha = MathUtil.MoveTowards(canvasGroup.Alpha, target, FadeSpeed * Time.DeltaTime);
        }
        else if (button.IsAlive())
        {
            button.fade = MathUtil.MoveTowards(button.fade, target, FadeSpeed * Time.DeltaTime);
        }
    }

    /// <summary>Opens <see cref="url"/>; bound to the button.</summary>
    public void GoToUrl() => GameLinks.Open(url);

    public void Show()
    {
        visible = true;
        SetInteractable(true);
    }

    public void Hide()
    {
        visible = false;
        SetInteractable(false);
    }

    private void SetInteractable(bool on)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Interactable = on;
        }
        else if (button.IsAlive())
        {
            button.clickable = on;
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
        else if (button.IsAlive())
        {
            button.fade = alpha;
        }
    }
}
