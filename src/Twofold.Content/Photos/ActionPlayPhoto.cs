using Twofold.Game.Ui;

namespace Twofold.Content.Photos;

/// <summary>Opens an own level: the one named, the one after the level being played (<see cref="next"/>), or that level again.</summary>
public sealed class ActionPlayPhoto : GenAction
{
    /// <summary>The own level to open; empty for the one being played (or the one after it).</summary>
    public string levelId = "";

    public bool next;

    public override void Activate()
    {
        var intake = PhotoIntake.instance;
        if (intake is null)
        {
            return;
        }

        string id = levelId.Length > 0 ? levelId : PhotoIntake.Current?.Level.Id ?? "";
        if (next)
        {
            string? after = intake.Next(id);
            if (after is null)
            {
                // After the last own picture: back to the menu, which opens on the "My pictures" card.
                Game.Progress.GameData.instance?.LoadLevel(0, false);
                return;
            }

            id = after;
        }

        intake.Play(id);
    }
}
