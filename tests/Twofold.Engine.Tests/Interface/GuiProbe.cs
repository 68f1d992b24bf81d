using Twofold.Engine.Core;

namespace Twofold.Engine.Tests.Interface;

/// <summary>A component whose immediate-mode pass is whatever the test puts in <see cref="Draw"/>.</summary>
public sealed class GuiProbe : Component
{
    public Action? Draw { get; set; }

    protected internal override void OnGui() => Draw?.Invoke();
}
