using Twofold.Content.Scenes;
using Twofold.Engine.Input;
using Twofold.Game.Gameplay;
using Twofold.Game.Ui;

namespace Twofold.Content.Tests.Scenes;

/// <summary>The hint key while the hint button is away after a hint says when the next one is ready.</summary>
public sealed class HintWhileAwayTests
{
    [Fact]
    public void The_hint_key_while_the_button_is_away_says_when_the_next_hint_is_ready()
    {
        var table = new InputBindings([new(InputAction.Hint, InputControl.Of(Key.H))]);
        using var rig = new GameRig(GameScenes.FirstLevelIndex, consent: true, bindings: table);
        rig.Run(2.0);
        var button = HintManager.instance!.GetComponent<GenAnim>()!;
        Assert.True(button.visible);

        rig.Host.Input.TapKey(Key.H);
        rig.Run(0.5);
        Assert.False(button.visible);
        rig.Host.Input.TapKey(Key.H);
        rig.Run(0.2);

        Assert.Matches(@"The next hint is ready in \d s\.", Toast.instance!.tm!.Text ?? "");
    }
}
