using Twofold.Engine.Platform;

namespace Twofold.Engine.Interface;

/// <summary>
/// A check box: a click flips <see cref="IsOn"/>. Every change of the value, by click or by code, tells the
/// <see cref="OnValueChanged"/> handlers the new value; <see cref="SetIsOnWithoutNotify"/> changes it silently.
/// <see cref="Checkmark"/>, when set, is drawn only while the toggle is on.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;
    private UiGraphic? checkmark;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            isOn = value;
            Notify();
        }
    }

    public List<Action<bool>> OnValueChanged { get; } = [];

    public UiGraphic? Checkmark
    {
        get => checkmark;
        set
        {
            if (checkmark is not null && checkmark.CheckmarkOf == this)
            {
                checkmark.CheckmarkOf = null;
            }
            checkmark = value;
            if (value is not null)
            {
                value.CheckmarkOf = this;
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected internal override void OnClicked() => IsOn = !IsOn;

    private void Notify()
    {
        foreach (var handler in OnValueChanged.ToArray())
        {
            try
            {
                handler(isOn);
            }
            catch (Exception ex)
            {
                Log.Error($"Exception in a value handler of toggle '{Name}': {ex}");
            }
        }
    }
}
