using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;

namespace Twofold.Engine.Tests.Input;

/// <summary>Who may read input while surfaces are open: the top one and what lies under it, nothing else.</summary>
public sealed class ModalStackTests
{
    private sealed class Reader : Component
    {
        public int Backs;

        protected internal override void Update()
        {
            if (Engine.Input.Input.For(this).Pressed(InputAction.Back))
            {
                Backs++;
            }
        }
    }

    [Fact]
    public void Only_the_top_surface_and_what_lies_under_it_read_input()
    {
        using var host = HeadlessHost.Create();
        var screen = new GameObject("screen").AddComponent<Reader>();
        var popup = new GameObject("popup");
        popup.AddComponent<ModalSurface>();
        var onPopup = new GameObject("button").AddComponent<Reader>();
        onPopup.Transform.SetParent(popup.Transform, worldPositionStays: false);
        var dialog = new GameObject("dialog");
        var onDialog = dialog.AddComponent<Reader>();

        // The popup is on top: what lies on it reads Back, the screen and an object beside the popup do not.
        Press(host);
        Assert.Equal((0, 1, 0), (screen.Backs, onPopup.Backs, onDialog.Backs));

        // A surface opened over the popup has the input; the popup and the screen have none.
        dialog.AddComponent<ModalSurface>();
        Press(host);
        Assert.Equal((0, 1, 1), (screen.Backs, onPopup.Backs, onDialog.Backs));

        // Gone, the popup is on top again; switched off too, the screen has the input back.
        EngineObject.Destroy(dialog);
        host.Frame(0.02);
        Press(host);
        Assert.Equal(2, onPopup.Backs);
        popup.SetActive(false);
        Press(host);
        Assert.Equal(1, screen.Backs);
        Assert.Null(host.ModalStack.Top);
    }

    [Fact]
    public void A_surface_without_an_object_keeps_the_input_from_every_object_and_reopening_moves_it_to_the_top()
    {
        using var host = HeadlessHost.Create();
        var screen = new GameObject("screen").AddComponent<Reader>();
        var popup = new GameObject("popup");
        var ad = new object();
        host.ModalStack.Open(popup);
        host.ModalStack.Open(ad);
        Press(host);
        Assert.Equal(0, screen.Backs);
        Assert.False(host.ModalStack.Receives(popup));
        Assert.Same(ad, host.ModalStack.Top);

        host.ModalStack.Open(popup);
        Assert.Same(popup, host.ModalStack.Top);
        Assert.Equal(2, host.ModalStack.Count);
        host.ModalStack.Close(popup);
        host.ModalStack.Close(ad);
        host.ModalStack.Close(ad);
        Assert.Equal(0, host.ModalStack.Count);
        Press(host);
        Assert.Equal(1, screen.Backs);
    }

    private static void Press(HeadlessHost host)
    {
        host.Input.TapAction(InputAction.Back);
        host.Frame(0.02);
    }
}
