using System.Numerics;
using Twofold.Content.Art.Interface;
using Twofold.Content.Scenes;
using Twofold.Content.Tests.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Physics2D;
using Twofold.Engine.Rendering;
using Twofold.Game;
using Twofold.Game.Ui;
using Twofold.Game.Ui.Menus;
using Xunit.Abstractions;

namespace Twofold.Content.Tests.Accessibility;

/// <summary>
/// What tells a player apart the found and the missed tap, and the states of a button, is never hue alone: seen in
/// grey, as a player who cannot tell the colours apart sees them, each pair differs in shape or brightness.
/// </summary>
/// <remarks>
/// Each look is composed from the recorded frame over a grid across its place (the button's rectangle and a margin
/// for the focus ring), turned into CIE lightness L* (0 black to 100 white), and two looks differ when at least
/// <see cref="Area"/> of the grid changes by at least <see cref="Step"/> in L*. Ten L* is about five just noticeable
/// steps of grey, a difference seen at a glance; a tenth of the area is less than the focus ring's band or the
/// padlock covers, and far more than the edges of one picture drawn a pixel apart (under 3 %). A change of hue at
/// the same lightness changes nothing in grey, so it fails.
/// </remarks>
public sealed class StatesInGreyTests(ITestOutputHelper output)
{
    public const float Step = 10f;

    public const float Area = 0.1f;

    private const int Grid = 36;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_found_and_a_missed_tap_differ_in_grey(int width, int height)
    {
        using var rig = new GameRig(GameScenes.LevelIndex("C1", 1), consent: true, width: width, height: height);
        rig.Run(2.0);
        var top = GameObject.Find(SceneContract.TopCamera)!.GetComponent<Camera>()!;
        var spots = LevelScene.ReadSpots("C1", 1);
        var board = GameObject.Find(SceneContract.TopBoard)!.Transform.Position;
        var empty = Enumerable.Range(0, 40).Select(i => new Vector2(-4.5f + (i % 8 * 1.25f), -3.5f + (i / 8 * 1.6f)))
            .First(p => spots.All(s => Vector2.Distance(p, LevelScene.OnBoard(s)) > (s.Radius / LevelScene.PicturePixelsPerUnit) + 1.2f));
        // The miss's cross shows for a moment; the found ring stays, once it has faded in.
        rig.Click(GameRig.OnScreen(top, board + new Vector3(empty, 0)));
        rig.Run(0.2);
        var missed = rig.Host.Display.LastFrame.ToList();
        var spot = GameRig.OnScreen(top, GameObject.Find($"/{SceneContract.TopBoard}/DIFFS/{spots[0].Name}")!.Transform.Position);
        rig.Click(spot);
        rig.Run(1.0);
        var frame = rig.Host.Display.LastFrame.ToList();

        // The found ring round the spot on the upper copy (the same picture marks the spots still to find in the
        // top bar), and the miss's cross.
        var found = Marker(frame, InterfaceSprites.FoundRing, spot);
        var miss = Marker(missed, InterfaceSprites.MissMarker, null);
        // Each marker against the same board without it, and the two against each other on a square of the same size.
        float side = MathF.Max(MathF.Max(found.Rect.Width, found.Rect.Height), MathF.Max(miss.Rect.Width, miss.Rect.Height));
        var foundLook = Look(frame, Square(found.Rect.Center, side), frame.Count);
        var missLook = Look(missed, Square(miss.Rect.Center, side), missed.Count);
        var foundBare = Look(frame, Square(found.Rect.Center, side), found.At);
        var missBare = Look(missed, Square(miss.Rect.Center, side), miss.At);
        Differ("found", foundLook, "missed", missLook);
        Differ("found", foundLook, "the picture under it", foundBare);
        Differ("missed", missLook, "the picture under it", missBare);
    }

    public enum State
    {
        Normal,
        Focused,
        Pressed,
        Disabled,
        Locked,
    }

    [Theory]
    [InlineData("1", "27", 540, 960)]
    [InlineData("1", "27", 1280, 720)]
    [InlineData("Previous", null, 540, 960)]
    [InlineData("Previous", null, 1280, 720)]
    public void Every_state_of_a_button_differs_from_every_other_in_grey(string button, string? lockedButton, int width, int height)
    {
        using var rig = new GameRig(GameScenes.ConsentIndex, consent: true, width: width, height: height,
            before: h => h.Prefs.SetInt(Game.Ads.TovrelAdGyrotile.prefName, -1));
        rig.Run(2.0);
        MenuManager.instance!.SwitchTo(1);
        rig.Run(1.0);
        var card = MenuManager.instance.menus[1]!.Transform;
        var plain = card.Find(button)!.GetComponent<GenericActionButton>()!;
        var focus = EngineObject.FindObjectOfType<ButtonFocus>()!;
        var place = Patch(plain);
        var looks = new Dictionary<State, float[]>();

        rig.Run(0.2);
        looks[State.Normal] = Look(rig.Host.Display.LastFrame.ToList(), place, int.MaxValue);

        focus.focused = plain;
        rig.Run(0.2);
        looks[State.Focused] = Look(rig.Host.Display.LastFrame.ToList(), place, int.MaxValue);
        focus.focused = null;

        // Held down, not let go: a press that is not yet a tap.
        var middle = GameRig.OnScreen(GameRig.GuiCamera, plain.Transform.Position);
        rig.Host.Input.MouseDown(middle);
        rig.Run(0.2);
        looks[State.Pressed] = Look(rig.Host.Display.LastFrame.ToList(), place, int.MaxValue);
        rig.Host.Input.MouseUp(new Vector2(2, 2));
        rig.Run(0.1);
        rig.Host.Input.MoveMouse(new Vector2(2, 2));
        rig.Run(0.2);

        plain.grayedOut = true;
        rig.Run(0.2);
        looks[State.Disabled] = Look(rig.Host.Display.LastFrame.ToList(), place, int.MaxValue);
        plain.grayedOut = false;

        if (lockedButton is not null)
        {
            var locked = card.Find(lockedButton)!.GetComponent<GenericActionButton>()!;
            rig.Run(0.2);
            looks[State.Locked] = Look(rig.Host.Display.LastFrame.ToList(), Patch(locked), int.MaxValue);
        }
        Assert.Equal(GameScenes.MenuIndex, rig.ActiveScene);

        var states = looks.Keys.ToList();
        for (int i = 0; i < states.Count; i++)
        {
            for (int j = i + 1; j < states.Count; j++)
            {
                Differ($"{button} {states[i]}", looks[states[i]], states[j].ToString(), looks[states[j]]);
            }
        }
    }

    // The button's rectangle on the screen with room round it for the focus ring.
    private static Rect Patch(GenericActionButton button)
    {
        var b = button.GetComponent<Collider2D>()!.Bounds;
        var gui = GameRig.GuiCamera;
        var r = Rect.FromMinMax(GameRig.OnScreen(gui, b.Min.ToVector3()), GameRig.OnScreen(gui, b.Max.ToVector3()));
        float margin = r.Height * 0.2f;
        return new Rect(r.X - margin, r.Y - margin, r.Width + (2 * margin), r.Height + (2 * margin));
    }

    // The marker drawn nearest the point (the first one without a point).
    private static (Rect Rect, int At) Marker(List<DrawCommand> frame, string sprite, Vector2? near)
    {
        var drawn = frame.Select((c, i) => (Rect: Corners(c), At: i)).Where(x => frame[x.At].Kind == DrawKind.Quad && frame[x.At].Texture?.Name == sprite).ToList();
        Assert.True(drawn.Count > 0, $"no {sprite} drawn");
        return near is Vector2 p ? drawn.MinBy(x => Vector2.Distance(x.Rect.Center, p)) : drawn[0];
    }

    private static Rect Corners(DrawCommand c) =>
        Rect.FromMinMax(Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3)), Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3)));

    private static Rect Square(Vector2 centre, float side) => new(centre.X - (side / 2f), centre.Y - (side / 2f), side, side);

    // L* over a grid across the rectangle, composed from the commands before the given one.
    private static float[] Look(List<DrawCommand> frame, Rect place, int before)
    {
        int end = Math.Min(before, frame.Count);
        var look = new float[Grid * Grid];
        for (int y = 0; y < Grid; y++)
        {
            for (int x = 0; x < Grid; x++)
            {
                var at = new Vector2(place.X + (place.Width * (x + 0.5f) / Grid), place.Y + (place.Height * (y + 0.5f) / Grid));
                look[(y * Grid) + x] = Lightness(FrameCompositor.Luminance(FrameCompositor.Behind(frame, end, at)));
            }
        }
        return look;
    }

    private static float Lightness(float y) => y > 0.008856f ? (116f * MathF.Cbrt(y)) - 16f : 903.3f * y;

    private void Differ(string a, float[] first, string b, float[] second)
    {
        int changed = first.Zip(second).Count(p => MathF.Abs(p.First - p.Second) >= Step);
        float share = changed / (float)first.Length;
        float mean = MathF.Abs(first.Average() - second.Average());
        output.WriteLine($"{a} vs {b}: {share:P0} of the place differs by {Step} L* or more; mean L* apart {mean:0.0}");
        Assert.True(share >= Area, $"{a} and {b} differ in grey over only {share:P1} of their place (mean L* {mean:0.0} apart)");
    }
}
