using Twofold.Engine.Platform;

namespace Twofold.Engine.Interface;

/// <summary>
/// A push button. Handlers in <see cref="OnClick"/> run in the order they were added, once per click; a handler that
/// throws is logged and the rest still run.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public List<Action> OnClick { get; } = [];

    /// <summary>Runs the handlers as a click would (bindings and tests use it directly).</summary>
    public void Click()
    {
        // A handler may add or remove handlers; this click runs the ones bound when it happened.
        foreach (var handler in OnClick.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Log.Error($"Exception in a click handler of button '{Name}': {ex}");
            }
        }
    }

    protected internal override void OnClicked() => Click();
}
