using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Input;

namespace Twofold.Engine.Tests.Input;

/// <summary>
/// A field that asks for text entry takes the typing keys as text: while it asks, letters, digits, space and
/// backspace ask for no action (typing "C" takes no screenshot, backspace does not go back), and the keys that do not
/// type still act. The typed text reaches readers in order either way.
/// </summary>
public sealed class TextEntryTests
{
    private const double Dt = 1 / 60.0;

    private static readonly InputBindings Table = new(
    [
        new(InputAction.Confirm, InputControl.Of(Key.Enter)),
        new(InputAction.Confirm, InputControl.Of(Key.Space)),
        new(InputAction.Back, InputControl.Of(Key.Escape)),
        new(InputAction.Back, InputControl.Of(Key.Backspace)),
        new(InputAction.Left, InputControl.Of(Key.A)),
        new(InputAction.Left, InputControl.Of(Key.Left)),
        new(InputAction.Screenshot, InputControl.Of(Key.C)),
        new(InputAction.ZoomReset, InputControl.Of(Key.Digit0)),
        new(InputAction.ZoomOut, InputControl.Of(Key.Minus)),
        new(InputAction.Help, InputControl.Of(Key.F1)),
    ]);

    // Asks for text while `typing` is set and keeps what reached it.
    private sealed class Field : Component
    {
        public bool typing;
        public readonly List<InputAction> Actions = [];
        public string Text = "";

        protected internal override void Update()
        {
            if (typing)
            {
                TextEntry.Want();
            }
            Text += TextEntry.Typed;
            foreach (var action in Enum.GetValues<InputAction>())
            {
                if (Engine.Input.Input.Global.Pressed(action))
                {
                    Actions.Add(action);
                }
            }
        }
    }

    public static TheoryData<string, bool, InputAction[]> Rows => new()
    {
        // Typed while the field asks: text only.
        { "ca 0-", true, [] },
        { "ca 0-", false, [InputAction.Screenshot, InputAction.Left, InputAction.Confirm, InputAction.ZoomReset, InputAction.ZoomOut] },
        { "x\b", true, [] },
        { "x\b", false, [InputAction.Back] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_typing_keys_act_only_while_no_field_asks_for_text(string typed, bool typing, InputAction[] acted)
    {
        using var host = HeadlessHost.Create(bindings: Table);
        var field = new GameObject("field").AddComponent<Field>(f => f.typing = typing);
        // The asking takes effect from the frame after the first ask, as the pad's pointer does.
        host.Frames(2, Dt);

        host.Input.Type(typed);
        host.Frame(Dt);

        Assert.Equal(typed, field.Text);
        Assert.Equal(acted.Order(), field.Actions.Order());
        Assert.Equal(typing, TextEntry.Active);
    }

    [Fact]
    public void Keys_that_do_not_type_still_act_while_a_field_asks_and_a_paste_arrives_once()
    {
        using var host = HeadlessHost.Create(bindings: Table);
        var field = new GameObject("field").AddComponent<Field>(f => f.typing = true);
        host.Frames(2, Dt);

        host.Input.TapKey(Key.Escape).TapKey(Key.Enter).TapKey(Key.Left).TapKey(Key.F1).Paste("C3-317");
        host.Frame(Dt);
        Assert.Equal(new[] { InputAction.Confirm, InputAction.Back, InputAction.Left, InputAction.Help }.Order(), field.Actions.Order());
        Assert.Equal("C3-317", host.InputState.Pasted);

        // Once the field stops asking, the next frame's typing keys act again; the paste was that frame's only.
        field.typing = false;
        host.Frame(Dt);
        Assert.Null(host.InputState.Pasted);
        field.Actions.Clear();
        host.Input.Type("c");
        host.Frame(Dt);
        Assert.Equal([InputAction.Screenshot], field.Actions);
    }
}
