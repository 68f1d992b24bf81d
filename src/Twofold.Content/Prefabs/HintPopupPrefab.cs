using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Components;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The popup the hint button opens when no charge is left: a panel that says so, the watch-video button that earns
/// more charges and a close button. Its shade catches every tap, so the boards under it stay still while it is open;
/// it removes itself once it has shrunk away.
/// </summary>
public static class HintPopupPrefab
{
    public const string Name = "Hint Popup";
    public const string PlayButtonName = "Play Button";
    public const string CloseButtonName = "Close Button";

    public static Prefab Create(ContentLibrary library)
    {
        var art = library.Art;
        var panel = art.Get(InterfaceSprites.PanelDialog)!;
        return new(Name, () =>
        {
            var root = SceneKit.Ui(Name, Vector2.Zero, z: -30f);
            SceneKit.Shade(root, new Vector2(4f * SceneKit.GuiHalfHeight, 2f * SceneKit.GuiHalfHeight), 0.55f, order: 60);
            float width = 10f;
            float height = width * panel.WorldSize.Y / panel.WorldSize.X;
            SceneKit.Sprite("Panel", panel, Vector2.Zero, new Vector2(width, height), Color.White, order: 61, parent: root.Transform);
            // Inside the panel, between its top and the button: a larger text wraps and grows as far as that room holds it.
            var explain = SceneKit.Text("Explanation", "HINT_EXPLAIN", new Vector2(0, 0.8f), 18, SceneKit.Ink, root.Transform, order: 65);
            explain.MaxWidth = width - 1.4f;
            explain.MaxHeight = 2.4f;
            var play = SceneKit.Button<ActionHintPopupPlay>(library, PlayButtonName, new Vector2(0, -1.3f), new Vector2(6f, 1.6f), InterfaceSprites.ButtonWide, null, root.Transform, order: 63);
            SceneKit.Label(play, "WATCH_VID", 30);
            var close = SceneKit.Button<ActionHintPopupClose>(library, CloseButtonName, new Vector2((width / 2f) - 1.0f, (height / 2f) - 1.0f), new Vector2(1.1f, 1.1f), InterfaceSprites.ButtonRound, null, root.Transform, order: 63);
            SceneKit.Icon(library, close, InterfaceSprites.IconClose, 0.7f);
            root.AddComponent<GenAnimScale>(a => a.transitionSpeed = 0.25f);
            play.keyboardDefault = true;
            root.AddComponent<PopupSurface>(s => s.backButton = close);
            root.AddComponent<RemoveWhenHidden>();
            return root;
        });
    }
}
