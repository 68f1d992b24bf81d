using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;
using Twofold.Game.Ui.Effects;

namespace Twofold.Content.Scenes;

/// <summary>
/// The interface of a level scene, in the two bars above and below the boards: the back button (it asks first),
/// the level number and the clock on top; the found-difference indicators, the hint button with its charges and
/// the zoom buttons below.
/// </summary>
public static class LevelInterface
{
    public const string BackButtonName = "Back Button";
    public const string HintButtonName = "Hint Button";
    public const string ClockName = "Clock";
    public const string IndicatorsName = "Indicators";

    /// <summary>Builds the interface; returns the hint button's animation, which the board controller hides and brings back.</summary>
    public static GenAnim Build(int level, int differences, float topBarY, float bottomBarY, float barHeight)
    {
        float halfWidth = SceneKit.GuiWidth / 2f;
        var bar = SceneSprites.Square();
        SceneKit.Sprite("Top Bar", bar, new Vector2(0, topBarY), new Vector2(4f * SceneKit.GuiHalfHeight, barHeight), SceneKit.Deep, order: -5);
        SceneKit.Sprite("Bottom Bar", bar, new Vector2(0, bottomBarY), new Vector2(4f * SceneKit.GuiHalfHeight, barHeight), SceneKit.Deep, order: -5);

        float button = barHeight * 0.9f;
        var back = SceneKit.Button<ActionLoadLevel>(BackButtonName, new Vector2(-halfWidth + button, topBarY), new Vector2(button, button), InterfaceSprites.ButtonRound, static a => a.level = 0);
        back.confirmation = true;
        back.confirm_title = "RETURN-T";
        back.confirm_message = "RETURN-M";
        SceneKit.Icon(back, InterfaceSprites.IconBack, button * 0.6f);

        var number = SceneKit.PlainText("Level Number", "", new Vector2(0, topBarY), 26, SceneKit.Paper);
        number.GameObject.AddComponent<LevelNumber>();

        var clock = SceneKit.PlainText(ClockName, "", new Vector2(halfWidth - 1.2f, topBarY), 26, SceneKit.Paper);
        clock.GameObject.AddComponent<Game.Gameplay.Timer>(t => t.textField = clock);

        Indicators(differences, new Vector2(-halfWidth + 0.6f, bottomBarY), barHeight);

        float x = halfWidth - button;
        foreach (var (name, icon, configure) in new (string, string, Action<ActionZoom>)[]
        {
            ("Zoom In", InterfaceSprites.IconZoomIn, static a => a.directionIn = true),
            ("Zoom Out", InterfaceSprites.IconZoomOut, static a => a.directionIn = false),
            ("Zoom Reset", InterfaceSprites.IconReset, static a => a.isReset = true),
        })
        {
            var zoom = SceneKit.Button(name, new Vector2(x, bottomBarY), new Vector2(button, button), InterfaceSprites.ButtonRound, configure);
            zoom.holdable = name != "Zoom Reset";
            SceneKit.Icon(zoom, icon, button * 0.6f);
            x -= button * 1.25f;
        }
        return HintButton(new Vector2(x - (button * 0.4f), bottomBarY), button);
    }

    private static GenAnim HintButton(Vector2 at, float size)
    {
        var art = ContentLibrary.Art;
        var hint = SceneKit.Button<ActionShowHint>(HintButtonName, at, new Vector2(size, size), InterfaceSprites.ButtonRound);
        var icon = SceneKit.Icon(hint, InterfaceSprites.IconHint, size * 0.65f);
        icon.GameObject.AddComponent<PulseSprite>();
        var badge = SceneKit.Sprite("Badge", art.Get(InterfaceSprites.HintBadge)!, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f), Color.White, order: 4, parent: hint.Transform);
        var s = hint.Transform.LocalScale;
        badge.Transform.LocalPosition = new Vector3(0.4f / s.X, 0.3f / s.Y, 0);
        badge.Transform.LocalScale = new Vector3(size * 0.5f / badge.Sprite!.WorldSize.X / s.X, size * 0.5f / badge.Sprite.WorldSize.Y / s.Y, 1f);
        var charges = SceneKit.PlainText("Charges", "", Vector2.Zero, 16, Color.White, badge.Transform, order: 7);
        charges.Transform.LocalScale = new Vector3(1f / (s.X * badge.Transform.LocalScale.X), 1f / (s.Y * badge.Transform.LocalScale.Y), 1f);
        var next = SceneKit.PlainText("Next Hint", "", new Vector2(at.X - size - 0.2f, at.Y), 18, SceneKit.Paper);
        next.Anchor = TextAnchor.MiddleRight;
        hint.GameObject.AddComponent<HintManager>(h =>
        {
            h.HintNumberDisplay = charges;
            h.HintCountownDisplay = next;
            h.buttonIconSpriteRenderer = icon;
            h.bulbSprite = icon.Sprite;
            h.playSprite = art.Get(InterfaceSprites.IconPlay);
        });
        return hint.GameObject.AddComponent<GenAnimScale>();
    }

    private static void Indicators(int count, Vector2 start, float barHeight)
    {
        var on = SceneSprites.Disc();
        var off = ContentLibrary.Art.Get(InterfaceSprites.FoundRing)!;
        float size = barHeight * 0.5f;
        var row = SceneKit.Ui(IndicatorsName, start);
        var indicators = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            var dot = SceneKit.Sprite($"Indicator {i + 1}", off, new Vector2(i * size * 1.3f, 0), new Vector2(size, size), SceneKit.Paper, order: 2, parent: row.Transform);
            indicators[i] = dot.Transform;
        }
        row.AddComponent<DiffBar>(d =>
        {
            d.indicators = indicators;
            d.on = on;
            d.off = off;
        });
    }
}
