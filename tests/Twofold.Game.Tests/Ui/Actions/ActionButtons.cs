using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Ui.Actions;

/// <summary>Button objects for the actions' tests: a sprite, a collider on the interface layer, a button and the action.</summary>
internal static class ActionButtons
{
    public static readonly Color MainColor = new(0.9f, 0.8f, 0.7f, 1f);
    public static readonly Color SelectedColor = new(0.1f, 0.2f, 0.3f, 1f);

    public static T Make<T>(string name, Action<T>? action = null, Action<GenericActionButton>? button = null, Transform? parent = null)
        where T : GenAction, new()
    {
        var go = new GameObject(name) { Layer = Layers.Ui };
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<GenericActionButton>(b =>
        {
            b.mainColor = MainColor;
            b.selectedColor = SelectedColor;
            button?.Invoke(b);
        });
        return go.AddComponent<T>(a => action?.Invoke(a));
    }

    /// <summary>The button shows itself on: activated and in its highlight colour.</summary>
    public static bool ShownOn(GenAction action) =>
        action.btn!.activated && action.GetComponent<SpriteRenderer>()!.Color == SelectedColor;

    /// <summary>The button shows itself off: not activated and in its normal colour.</summary>
    public static bool ShownOff(GenAction action) =>
        !action.btn!.activated && action.GetComponent<SpriteRenderer>()!.Color == MainColor;
}
