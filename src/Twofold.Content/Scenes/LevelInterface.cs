using System.Globalization;
using System.Numerics;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui.Actions;

namespace Twofold.Content.Scenes;

/// <summary>
/// The interface of a level scene, in the two bars above and below the boards: the back button (it asks first),
/// the level number and the clock on top; the found-difference indicators and the zoom buttons below.
/// </summary>
public static class LevelInterface
{
    public const string BackButtonName = "Back Button";
    public const string ClockName = "Clock";
    public const string IndicatorsName = "Indicators";

    public static void Build(string edition, int level, int differences, float topBarY, float bottomBarY, float barHeight)
    {
        _ = edition;
        float halfWidth = SceneKit.GuiWidth / 2f;
        var bar = SceneSprites.Square();
        SceneKit.Sprite("Top Bar", bar, new Vector2(0, topBarY), new Vector2(4f * SceneKit.GuiHalfHeight, barHeight), SceneKit.Deep, order: -5);
        SceneKit.Sprite("Bottom Bar", bar, new Vector2(0, bottomBarY), new Vector2(4f * SceneKit.GuiHalfHeight, barHeight), SceneKit.Deep, order: -5);

        float button = barHeight * 0.86f;
        var back = SceneKit.Button<ActionLoadLevel>(BackButtonName, new Vector2(-halfWidth + (button * 0.9f), topBarY), new Vector2(button * 1.4f, button), SceneKit.Accent, static a => a.level = 0);
        back.confirmation = true;
        back.confirm_title = "RETURN-T";
        back.confirm_message = "RETURN-M";
        SceneKit.Sprite("Icon", SceneSprites.Arrow(), Vector2.Zero, new Vector2(button * 0.7f, button * 0.7f), Color.White, order: 3, parent: back.Transform);

        var label = SceneKit.Text("Level Label", "LEVEL", new Vector2(-0.9f, topBarY), 22, SceneKit.Paper);
        label.Anchor = TextAnchor.MiddleRight;
        var number = SceneKit.PlainText("Level Number", level.ToString(CultureInfo.InvariantCulture), new Vector2(-0.7f, topBarY), 26, SceneKit.Paper);
        number.Anchor = TextAnchor.MiddleLeft;

        var clock = SceneKit.PlainText(ClockName, "", new Vector2(halfWidth - 1.4f, topBarY), 26, SceneKit.Paper);
        clock.GameObject.AddComponent<Game.Gameplay.Timer>(t => t.textField = clock);

        Indicators(differences, new Vector2(-halfWidth + 0.6f, bottomBarY), barHeight);

        float x = halfWidth - (button * 0.8f);
        foreach (var (name, icon, configure) in new (string, string, Action<ActionZoom>)[]
        {
            ("Zoom In", "+", static a => a.directionIn = true),
            ("Zoom Out", "-", static a => a.directionIn = false),
            ("Zoom Reset", "=", static a => a.isReset = true),
        })
        {
            var zoom = SceneKit.Button(name, new Vector2(x, bottomBarY), new Vector2(button * 1.2f, button), SceneKit.Accent, configure);
            zoom.holdable = name != "Zoom Reset";
            SceneKit.PlainText("Label", icon, Vector2.Zero, 30, Color.White, zoom.Transform);
            x -= button * 1.45f;
        }
    }

    private static void Indicators(int count, Vector2 start, float barHeight)
    {
        var on = SceneSprites.Disc();
        var off = SceneSprites.Ring();
        float size = barHeight * 0.55f;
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
