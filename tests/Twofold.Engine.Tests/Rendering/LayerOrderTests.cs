/*
 * Checks the order of the three drawing stages within one frame: world sprites, canvas images,
 * then the immediate-mode interface. The test puts one recognisable item in each stage, red, green
 * and the label "ok", and compares the positions of their commands in the recorded list.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Rendering;

public sealed class LayerOrderTests
{
    private sealed class DialogProbe : Component
    {
        protected internal override void OnGui() => Gui.Button(new Rect(10, 10, 50, 20), "ok");
    }

    [Fact]
    public void The_world_draws_first_then_canvases_then_the_immediate_mode_interface()
    {
        using var rig = new RenderRig();
        rig.AddSprite("world", Vector3.Zero, Color.Red);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var imageObject = new GameObject("image");
        imageObject.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        imageObject.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(40, 40));
        imageObject.AddComponent<Image>(i => i.Color = Color.Green);
        new GameObject("dialog").AddComponent<DialogProbe>();

        rig.Host.Frame(1 / 60.0);
        // Only this second frame is examined, because LastFrame holds the latest one.
        rig.Host.Frame(1 / 60.0);

        // Each command is paired with its index before filtering, so positions of quads and texts
        // refer to the same full list and can be compared.
        var quads = rig.Display.LastFrame.Select((c, i) => (c, i)).Where(x => x.c.Kind == DrawKind.Quad).ToList();
        int world = quads.First(x => x.c.Tint == Color.Red).i;
        int image = quads.First(x => x.c.Tint == Color.Green).i;
        int lastText = rig.Display.LastFrame.Select((c, i) => (c, i)).Last(x => x.c.Kind == DrawKind.Text && x.c.Text == "ok").i;
        Assert.True(world < image, $"the world sprite (command {world}) must come before the canvas image (command {image})");
        Assert.True(image < lastText, $"the canvas image (command {image}) must come before the button label (command {lastText})");
    }
}
