using Twofold.Engine.Core;
using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>
/// Chooses how the levels of new photos are made: a difficulty (easy, normal, hard) or, with <see cref="setsFraming"/>,
/// a framing (fill the board, or the whole picture). The chosen button of each row is lit, the others dim.
/// </summary>
public sealed class ActionPhotoDifficulty : GenAction
{
    public PhotoDifficulty difficulty;

    public bool setsFraming;

    public PhotoFraming framing;

    public override void Activate()
    {
        var intake = PhotoIntake.instance;
        if (intake is null)
        {
            return;
        }

        if (setsFraming)
        {
            intake.Framing = framing;
        }
        else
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

        bool chosen = setsFraming ? intake.Framing == framing : intake.Difficulty == difficulty;
        var look = chosen ? Color.White : new Color(0.55f, 0.6f, 0.7f, 0.8f);
        var button = GetComponent<GenericActionButton>();
        if (button.IsAlive() && button.mainColor != look)
        {
            // The button shows its main colour when it is not pressed or hovered.
            button.mainColor = look;
            button.HighlightOff();
        }
    }
}
