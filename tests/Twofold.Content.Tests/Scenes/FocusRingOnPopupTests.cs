using Twofold.Content.Prefabs;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Input;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;

namespace Twofold.Content.Tests.Scenes;

/// <summary>A popup's focus starts on its main button, and the ring round it is drawn over the popup, not under it.</summary>
public sealed class FocusRingOnPopupTests
{
    [Fact]
    public void The_lock_popup_opens_with_the_ring_drawn_round_its_watch_button()
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: 1280, height: 720,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        rig.OpenLockPopup(1.5);

        var focus = EngineObject.FindObjectOfType<ButtonFocus>()!;
        Assert.Equal("Watch Button", focus.focused!.GameObject.Name);

        var frame = rig.Host.Display.LastFrame;
        var panel = GameObject.Find($"/{LockPopupPrefab.Name}/Panel")!.GetComponent<SpriteRenderer>()!;
        int panelAt = frame.ToList().FindLastIndex(c => c.Kind == DrawKind.Quad && c.Texture == panel.Sprite!.Texture);
        // The interface's one rounded ring, in its nine slices, round the watch button.
        var ring = Accessibility.DrawnFocusRing.Slices(frame);
        Assert.Equal(9, ring.Count);
        Assert.All(ring, slice => Assert.True(slice.At > panelAt, "a slice of the ring is drawn under the popup"));
        var watch = focus.focused!.GetComponent<Engine.Physics2D.Collider2D>()!.Bounds;
        var middle = GameRig.OnScreen(GameRig.GuiCamera, new System.Numerics.Vector3(watch.Center, 0));
        var outline = Accessibility.DrawnFocusRing.Outline(frame)!.Value;
        Assert.True(System.Numerics.Vector2.Distance(outline.Center, middle) < 3f, $"the ring at {outline} is not round the watch button at {middle}");

        // Tab moves it to the close button, which Enter then presses: the popup goes.
        rig.Host.Input.TapAction(InputAction.NextFocus);
        rig.Run(0.2);
        Assert.Equal("Close Button", focus.focused!.GameObject.Name);
        rig.Host.Input.TapAction(InputAction.Confirm);
        rig.Run(1.0);
        Assert.Null(Engine.Interface.Modals.Top);
        Assert.Equal(1, MenuManager.instance!.currentMenu);
    }
}
