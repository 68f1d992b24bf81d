using System.Numerics;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Prefabs;

/// <summary>
/// The win and lose screens of a level: a card in the middle of the interface world that grows in when the board
/// controller switches it on, with a title, a line of text and two buttons (on to the next level or again, and
/// back to the menu).
/// </summary>
public static class EndScreenPrefab
{
    public const string WinName = "Win";
    public const string LoseName = "Lose";

    public static Prefab Win() => new(WinName, static () => Build(WinName, "WIN-T", "WIN-M", new Color(0.3f, 0.7f, 0.35f), "NEXT", a => a.next = true));

    public static Prefab Lose() => new(LoseName, static () => Build(LoseName, "LOSE-T", "LOSE-M", new Color(0.85f, 0.3f, 0.25f), "RETRY", a => a.current = true));

    private static GameObject Build(string name, string title, string message, Color colour, string primary, Action<ActionLoadLevel> primaryAction)
    {
        var root = SceneKit.Ui(name, Vector2.Zero, z: -20f);
        var shade = SceneKit.Sprite("Shade", SceneSprites.Square(), Vector2.Zero, new Vector2(4f * SceneKit.GuiHalfHeight, 2f * SceneKit.GuiHalfHeight), new Color(0f, 0f, 0f, 0.45f), order: 40, parent: root.Transform);
        _ = shade;
        SceneKit.Sprite("Card", SceneSprites.Panel(9f, 7f), Vector2.Zero, new Vector2(9f, 7f), SceneKit.Paper, order: 41, parent: root.Transform);
        SceneKit.Sprite("Band", SceneSprites.Panel(9f, 1.8f), new Vector2(0, 2.6f), new Vector2(9f, 1.8f), colour, order: 42, parent: root.Transform);
        SceneKit.Text("Title", title, new Vector2(0, 2.6f), 44, Color.White, root.Transform, order: 45);
        SceneKit.Text("Message", message, new Vector2(0, 0.4f), 24, SceneKit.Ink, root.Transform, order: 45);
        var next = SceneKit.Button(primary, new Vector2(2.1f, -2.1f), new Vector2(3.8f, 1.4f), colour, primaryAction, root.Transform);
        Order(next, 43);
        SceneKit.Text("Label", primary, Vector2.Zero, 28, Color.White, next.Transform, order: 45);
        var menu = SceneKit.Button<ActionLoadLevel>("MENU", new Vector2(-2.1f, -2.1f), new Vector2(3.8f, 1.4f), SceneKit.Deep, static a => a.level = 0, root.Transform);
        Order(menu, 43);
        SceneKit.Text("Label", "MENU", Vector2.Zero, 28, Color.White, menu.Transform, order: 45);
        root.AddComponent<GenAnimScale>(a =>
        {
            a.autoAppear = true;
            a.transitionSpeed = 0.3f;
        });
        return root;
    }

    private static void Order(GenericActionButton button, int order) => button.GetComponent<SpriteRenderer>()!.SortingOrder = order;
}
