using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Progress;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;
using Twofold.Game.Ui.Utilities;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The popup the progress store opens over the menu for a level of a closed lock block: the lock panel with its
/// explanation, the watch-video button, a line shown while a video is fetched and a turning busy sign. It sits in
/// front of the menu and its shade catches every tap, so the level buttons under it stay still.
/// </summary>
public static class LockPopupPrefab
{
    public const string Name = "Lock Popup";

    // The centre of the panel art's emblem disc, above the panel's middle, and the width texts keep within.
    private const float EmblemY = 2.58f;
    private const float TextWidth = 8.2f;

    public static Prefab Create(ContentLibrary library)
    {
        var art = library.Art;
        var panel = art.Get(InterfaceSprites.PanelLock)!;
        var busy = art.Get(InterfaceSprites.IconReset)!;
        var padlock = art.Get(InterfaceSprites.IconPadlock)!;
        return new(Name, () =>
        {
            var root = SceneKit.Ui(Name, Vector2.Zero, z: -30f);
            SceneKit.Shade(root, new Vector2(4f * SceneKit.GuiHalfHeight, 2f * SceneKit.GuiHalfHeight), 0.55f, order: 60);
            float width = 10f;
            SceneKit.Sprite("Panel", panel, Vector2.Zero, new Vector2(width, width * panel.WorldSize.Y / panel.WorldSize.X), Color.White, order: 61, parent: root.Transform);
            // The padlock sits in the panel's emblem; the line under it names the levels the video opens.
            var lockIcon = SceneKit.Sprite("Padlock", padlock, new Vector2(0, EmblemY), new Vector2(1.5f, 1.5f), Color.White, order: 63, parent: root.Transform);
            // Each text keeps to its band of the panel; a larger text grows as far as its band holds it.
            var levels = SceneKit.PlainText("Levels", "", new Vector2(0, 1.1f), 30, SceneKit.Ink, root.Transform, order: 65);
            levels.MaxWidth = TextWidth;
            levels.MaxLines = 1;
            levels.MaxHeight = 0.75f;
            levels.Overflow = TextOverflow.Shrink;
            var explain = SceneKit.Text("Explanation", "AD_EXPLAIN", new Vector2(0, 0.1f), 21, SceneKit.Ink, root.Transform, order: 65);
            explain.MaxWidth = TextWidth;
            explain.Overflow = TextOverflow.Wrap;
            explain.LineSpacing = 1.15f;
            explain.MaxHeight = 1.45f;
            var waiting = SceneKit.Text("Waiting", "WAIT_VID", new Vector2(0, -0.8f), 20, SceneKit.Ink, root.Transform, order: 65);
            waiting.MaxWidth = TextWidth;
            waiting.MaxHeight = 0.7f;
            var button = SceneKit.Button<ActionUnlockLevel>(library, "Watch Button", new Vector2(0, -2.0f), new Vector2(6f, 1.6f), InterfaceSprites.ButtonWide, null, root.Transform, order: 63);
            var label = SceneKit.Label(button, "WATCH_VID", 30);
            // While a video is fetched the label carries the explanation, which needs the lines.
            label.MaxWidth = 5.4f;
            label.MaxLines = SceneKit.TextMaxLines;
            label.Overflow = TextOverflow.Wrap;
            var spinner = SceneKit.Sprite("Busy", busy, new Vector2(3.7f, -2.0f), new Vector2(0.9f, 0.9f), SceneKit.Ink, order: 64, parent: root.Transform);
            spinner.GameObject.AddComponent<RotateAround>(r => r.speed = -180f);
            var popup = root.AddComponent<LevelLock>(l =>
            {
                l.txt1 = label;
                l.txt2 = explain;
                l.txt3 = waiting;
                l.button = button;
                l.buttonSprite = button.GetComponent<SpriteRenderer>();
                l.lockSprite = lockIcon;
                l.arrowsSprite = spinner.Transform;
            });
            button.GetComponent<ActionUnlockLevel>()!.lvl = popup;
            levels.GameObject.AddComponent<LockedLevelsLine>(l =>
            {
                l.popup = popup;
                l.text = levels;
            });
            var close = SceneKit.Button<ActionDismissLock>(library, "Close Button", new Vector2((width / 2f) - 1.0f, 2.5f), new Vector2(1.1f, 1.1f), InterfaceSprites.ButtonRound, null, root.Transform, order: 63);
            SceneKit.Icon(library, close, InterfaceSprites.IconClose, 0.7f);
            close.GetComponent<ActionDismissLock>()!.lvl = popup;
            button.keyboardDefault = true;
            root.AddComponent<GenAnimScale>(a => a.transitionSpeed = 0.25f);
            root.AddComponent<PopupSurface>(s => s.backButton = close);
            return root;
        });
    }
}
