using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>Chooses how hard the levels made from new photos are; the chosen one is lit, the others dim.</summary>
public sealed class ActionPhotoDifficulty : GenAction
{
    public PhotoDifficulty difficulty;

    public override void Activate()
    {
        var intake = PhotoIntake.instance;
        if (intake is not null)
        {
            intake.Difficulty = difficulty;
        }
    }

    protected override void Update()
    {
        var intake = PhotoIntake.instance;
        if (intake is null)
        {
            return;
        }

        var look = intake.Difficulty == difficulty ? Color.White : new Color(0.55f, 0.6f, 0.7f, 0.8f);
        var button = GetComponent<GenericActionButton>();
        if (button.IsAlive() && button.mainColor != look)
        {
            // The button shows its main colour when it is not pressed or hovered.
            button.mainColor = look;
            button.HighlightOff();
        }
    }
}
