using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>Chooses how hard the levels made from new photos are; the chosen one is lit, the others dim.</summary>
public sealed class ActionPhotoDifficulty : GenAction
{
    public PhotoDifficulty difficulty;

    public SpriteRenderer? plate;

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
        if (plate.IsAlive() && intake is not null)
        {
            plate.Color = intake.Difficulty == difficulty ? Color.White : new Color(1f, 1f, 1f, 0.45f);
        }
    }
}
