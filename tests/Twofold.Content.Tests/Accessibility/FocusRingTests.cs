using Twofold.Content.Scenes;
using Twofold.Content.Tests.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;
using Twofold.Game.Ui;

namespace Twofold.Content.Tests.Accessibility;

/// <summary>
/// The focus ring shows on the pause and the settings, round the control that has the focus, and follows the focus
/// when the keys move it: a keyboard or pad player always sees where Confirm lands.
/// </summary>
public sealed class FocusRingTests
{
    public enum Surface
    {
        Pause,
        Settings,
    }

    [Theory]
    [InlineData(Surface.Pause, 540, 960)]
    [InlineData(Surface.Pause, 1280, 720)]
    [InlineData(Surface.Settings, 540, 960)]
    [InlineData(Surface.Settings, 1280, 720)]
    public void The_ring_surrounds_the_focused_control_and_follows_the_focus(Surface surface, int width, int height)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        GameData.instance!.LoadLevel(1, true);
        rig.Run(2.0);
        rig.Host.Input.TapAction(InputAction.Pause);
        rig.Run(0.3);
        if (surface == Surface.Settings)
        {
            SettingsScreen.Open();
            rig.Run(0.3);
        }
        for (int step = 0; step < 3; step++)
        {
            var focused = Focused(surface);
            var ring = Gui.Layout.Where(r => r.Kind == GuiElementKind.Box && Round(r.Absolute, focused)).ToList();
            Assert.True(ring.Count > 0, $"no ring round the focused control {focused} on {surface}");
            rig.Host.Input.TapAction(InputAction.Down);
            rig.Host.Frame(GameRig.Dt);
            rig.Host.Frame(GameRig.Dt);
            Assert.NotEqual(focused, Focused(surface));
        }
    }

    private static Rect Focused(Surface surface) => surface == Surface.Pause
        ? PauseMenu.instance!.ButtonOf(PauseMenu.instance.Focused)
        : SettingsScreen.Find()!.RowRect(SettingsScreen.Find()!.Focused);

    // A ring round the control: centred on it and of about its size (a row's ring hugs the row inside its slot).
    private static bool Round(Rect ring, Rect control) =>
        MathF.Abs(ring.Center.X - control.Center.X) < 2f && MathF.Abs(ring.Center.Y - control.Center.Y) < 2f
        && ring.Width >= control.Width * 0.8f && ring.Width <= control.Width * 1.3f
        && ring.Height >= control.Height * 0.7f && ring.Height <= control.Height * 1.6f;
}
