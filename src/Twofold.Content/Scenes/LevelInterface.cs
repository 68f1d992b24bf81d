using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Actions;
using Twofold.Game.Ui.Effects;
using Twofold.Game.Ui.Utilities;

namespace Twofold.Content.Scenes;

/// <summary>
/// The interface of a level scene, in the two bars above and below the boards: the back button (it asks first), the pause button,
/// the level number, the shrinking time bar and the clock on top; the found-difference indicators, the hint button
/// with its charges and the zoom buttons below. The bars are see-through, so the level's sky shows in them.
/// </summary>
public static class LevelInterface
{
    public const string BackButtonName = "Back Button";
    public const string HintButtonName = "Hint Button";
    public const string PauseButtonName = "Pause Button";
    public const string NextHintName = "Next Hint";

    // Indicator centres apart, in indicator widths: tight enough that seven leave the "next hint" time its room.
    private const float IndicatorPitch = 1.2f;
    public const string ClockName = "Clock";
    public const string IndicatorsName = "Indicators";
    public const string TimeBarName = "Time Bar";
    public const string TimeBarFillName = "Time Bar Fill";
    public const string TopRowName = "Top Row";
    public const string BottomRowName = "Bottom Row";

    /// <summary>The bars' tint: the interface's deep blue, letting some of the sky through.</summary>
    public static readonly Color BarTint = SceneKit.Deep.WithAlpha(0.6f);

    /// <summary>The time bar's colour from full (green) through half (yellow) to empty (red).</summary>
    public static readonly ColorGradient TimeGradient = new(
        (0f, new Color(0.55f, 1f, 0.45f)),
        (0.5f, new Color(1f, 1f, 0.4f)),
        (1f, new Color(1f, 0.42f, 0.36f)));

    /// <summary>
    /// Builds the interface in two rows, each a root at the middle of its bar with a left end, a middle and a right
    /// end that the layout can move apart; returns the hint button's animation, which the board controller hides
    /// and brings back, and the rows for the layout.
    /// </summary>
    public static (GenAnim HintButton, LevelBars Bars) Build(ContentLibrary library, int level, int differences, float topBarY, float bottomBarY, float barHeight)
    {
        float halfWidth = SceneKit.GuiWidth / 2f;
        var bar = SceneSprites.Square();
        var topRow = SceneKit.Ui(TopRowName, new Vector2(0, topBarY)).Transform;
        var bottomRow = SceneKit.Ui(BottomRowName, new Vector2(0, bottomBarY)).Transform;
        // Wide enough for any window's width.
        var topPlate = SceneKit.Sprite("Top Bar", bar, Vector2.Zero, new Vector2(40f * SceneKit.GuiHalfHeight, barHeight), BarTint, order: -5, parent: topRow);
        var bottomPlate = SceneKit.Sprite("Bottom Bar", bar, Vector2.Zero, new Vector2(40f * SceneKit.GuiHalfHeight, barHeight), BarTint, order: -5, parent: bottomRow);
        var topLeft = SceneKit.Ui("Left", Vector2.Zero, topRow).Transform;
        var topRight = SceneKit.Ui("Right", Vector2.Zero, topRow).Transform;
        var bottomLeft = SceneKit.Ui("Left", Vector2.Zero, bottomRow).Transform;
        var bottomRight = SceneKit.Ui("Right", Vector2.Zero, bottomRow).Transform;

        float button = barHeight * 0.9f;
        var back = SceneKit.Button<ActionLoadLevel>(library, BackButtonName, new Vector2(-halfWidth + button, 0), new Vector2(button, button), InterfaceSprites.ButtonRound, static a => a.level = 0, topLeft);
        back.confirmation = true;
        back.confirm_title = "RETURN-T";
        back.confirm_message = "RETURN-M";
        SceneKit.Icon(library, back, InterfaceSprites.IconBack, button * 0.6f);
        var pause = SceneKit.Button<ActionPause>(library, PauseButtonName, new Vector2(-halfWidth + (button * 2.2f), 0), new Vector2(button, button), InterfaceSprites.ButtonRound, null, topLeft);
        SceneKit.Icon(library, pause, InterfaceSprites.IconPause, button * 0.6f);

        // The number starts beside the pause button, leaving the middle of the bar to the time bar.
        float numberX = -halfWidth + (button * 2.7f) + 0.2f;
        var number = SceneKit.PlainText("Level Number", "", new Vector2(numberX, 0), 26, SceneKit.Paper, topLeft);
        number.Anchor = TextAnchor.MiddleLeft;
        number.GameObject.AddComponent<LevelNumber>();
        // The number and the clock each keep to their room beside the time bar and within the bar's height; a larger
        // text grows as far as that room allows.
        const float numberRoom = 2.4f, clockRoom = 2.1f;
        number.MaxWidth = numberRoom;
        number.MaxLines = 1;
        number.MaxHeight = barHeight * 0.8f;
        number.Overflow = TextOverflow.Shrink;

        float clockX = halfWidth - 1.2f;
        var clock = SceneKit.PlainText(ClockName, "", new Vector2(clockX, 0), 26, SceneKit.Paper, topRight);
        // The stopwatch counts on an object of its own; the clock shows it or the time left, as the settings say.
        SceneKit.Ui("Stopwatch", Vector2.Zero, topRight).AddComponent<Game.Gameplay.Timer>();
        clock.GameObject.AddComponent<ClockDisplay>(c => c.text = clock);
        clock.MaxWidth = clockRoom;
        clock.MaxLines = 1;
        clock.MaxHeight = barHeight * 0.8f;
        clock.Overflow = TextOverflow.Shrink;

        // Between the number ("LV 120" at most) and the clock's "00:00", with room for them to grow.
        float left = numberX + numberRoom + 0.1f, right = clockX - (clockRoom / 2f) - 0.1f;
        var middle = SceneKit.Ui("Middle", new Vector2((left + right) / 2f, 0), topRow).Transform;
        TimeBar(library, -(right - left) / 2f, (right - left) / 2f, middle, barHeight * 0.45f);

        float indicatorsEnd = Indicators(library, differences, new Vector2(-halfWidth + 0.6f, 0), barHeight, bottomLeft);
        var indicatorsEndMarker = SceneKit.Ui("Indicators End", new Vector2(indicatorsEnd, 0), bottomLeft).Transform;

        float x = halfWidth - button;
        foreach (var (name, icon, configure) in new (string, string, Action<ActionZoom>)[]
        {
            ("Zoom In", InterfaceSprites.IconZoomIn, static a => a.directionIn = true),
            ("Zoom Out", InterfaceSprites.IconZoomOut, static a => a.directionIn = false),
            ("Zoom Reset", InterfaceSprites.IconReset, static a => a.isReset = true),
        })
        {
            var zoom = SceneKit.Button(library, name, new Vector2(x, 0), new Vector2(button, button), InterfaceSprites.ButtonRound, configure, bottomRight);
            zoom.holdable = name != "Zoom Reset";
            SceneKit.Icon(library, zoom, icon, button * 0.6f);
            x -= button * 1.25f;
        }
        var hint = HintButton(library, new Vector2(x - (button * 0.4f), 0), button, bottomRight, indicatorsEndMarker);
        return (hint, new LevelBars(topRow, bottomRow, [topLeft, bottomLeft], [topRight, bottomRight], [middle], right - left, [topPlate.Transform, bottomPlate.Transform]));
    }

    // The "next hint" line runs leftwards from the button and stops short of <indicatorsEnd>.
    private static GenAnim HintButton(ContentLibrary library, Vector2 at, float size, Transform parent, Transform indicatorsEnd)
    {
        var art = library.Art;
        var hint = SceneKit.Button<ActionShowHint>(library, HintButtonName, at, new Vector2(size, size), InterfaceSprites.ButtonRound, null, parent);
        var icon = SceneKit.Icon(library, hint, InterfaceSprites.IconHint, size * 0.65f);
        icon.GameObject.AddComponent<PulseSprite>();
        var badge = SceneKit.Sprite("Badge", art.Get(InterfaceSprites.HintBadge)!, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f), Color.White, order: 4, parent: hint.Transform);
        var s = hint.Transform.LocalScale;
        badge.Transform.LocalPosition = new Vector3(0.4f / s.X, 0.3f / s.Y, 0);
        badge.Transform.LocalScale = new Vector3(size * 0.5f / badge.Sprite!.WorldSize.X / s.X, size * 0.5f / badge.Sprite.WorldSize.Y / s.Y, 1f);
        var charges = SceneKit.PlainText("Charges", "", Vector2.Zero, 16, Color.White, badge.Transform, order: 7);
        charges.Transform.LocalScale = new Vector3(1f / (s.X * badge.Transform.LocalScale.X), 1f / (s.Y * badge.Transform.LocalScale.Y), 1f);
        float nextRight = at.X - (size / 2f) - 0.15f;
        var next = SceneKit.PlainText(NextHintName, "", new Vector2(nextRight, at.Y), 18, SceneKit.Paper, parent);
        next.Anchor = TextAnchor.MiddleRight;
        // Where the line has no room beside the indicators (a narrow window, a long language, seven differences),
        // it shows the time alone; wider layouts move the ends apart and give it room for the whole line.
        next.Overflow = TextOverflow.LastWord;
        next.GameObject.AddComponent<TextStopsAtMarker>(f =>
        {
            f.text = next;
            f.marker = indicatorsEnd;
            f.gap = 0.2f;
        });
        hint.GameObject.AddComponent<HintManager>(h =>
        {
            h.HintNumberDisplay = charges;
            h.HintCountownDisplay = next;
            h.buttonIconSpriteRenderer = icon;
            h.bulbSprite = icon.Sprite;
            h.playSprite = art.Get(InterfaceSprites.IconPlay);
            h.getHintsPopup = HintPopupPrefab.Create(library);
        });
        return hint.GameObject.AddComponent<GenAnimScale>();
    }

    // The frame spans left..right; the fill, pivoted on its left end, shrinks towards it as the time runs out.
    private static void TimeBar(ContentLibrary library, float left, float right, Transform parent, float height)
    {
        const float y = 0f;
        var art = library.Art;
        var frame = art.Get(InterfaceSprites.TimeBarFrame)!;
        var fill = art.Get(InterfaceSprites.TimeBarFill)!;
        float width = right - left;
        SceneKit.Sprite(TimeBarName, frame, new Vector2((left + right) / 2f, y), new Vector2(width, height), Color.White, order: 1, parent: parent);
        // The fill's share of the frame, as the two are drawn.
        float fillWidth = width * fill.WorldSize.X / frame.WorldSize.X;
        float fillHeight = height * fill.WorldSize.Y / frame.WorldSize.Y;
        var bar = SceneKit.Sprite(TimeBarFillName, fill, new Vector2(left + ((width - fillWidth) / 2f), y), new Vector2(fillWidth, fillHeight), TimeGradient.Evaluate(0f), order: 2, parent: parent);
        bar.GameObject.AddComponent<BarScale>(b =>
        {
            b.horizontal = true;
            b.useGradient = true;
            b.grad = TimeGradient;
        });
    }

    // Returns where the row ends on the right, in its parent's units.
    private static float Indicators(ContentLibrary library, int count, Vector2 start, float barHeight, Transform parent)
    {
        var on = SceneSprites.Disc();
        var off = library.Art.Get(InterfaceSprites.FoundRing)!;
        float size = barHeight * 0.5f;
        var row = SceneKit.Ui(IndicatorsName, start, parent);
        var indicators = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            var dot = SceneKit.Sprite($"Indicator {i + 1}", off, new Vector2(i * size * IndicatorPitch, 0), new Vector2(size, size), SceneKit.Paper, order: 2, parent: row.Transform);
            indicators[i] = dot.Transform;
        }
        row.AddComponent<DiffBar>(d =>
        {
            d.indicators = indicators;
            d.on = on;
            d.off = off;
        });
        return start.X + (Math.Max(0, count - 1) * size * IndicatorPitch) + (size / 2f);
    }
}

/// <summary>The level's two bars as the layout moves them: rows, ends, the stretching middle and its width, the plates.</summary>
public sealed record LevelBars(Transform TopRow, Transform BottomRow, List<Transform> LeftEnds, List<Transform> RightEnds, List<Transform> Middles, float MiddleWidth, List<Transform> Plates);
