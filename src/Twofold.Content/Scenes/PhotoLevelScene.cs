using Twofold.Content.Photos;
using Twofold.Content.Prefabs;
using Twofold.Engine.Core;
using Twofold.Engine.Platform;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;
using Twofold.Game.Localisation;
using Twofold.Game.Progress;
using Twofold.Game.Progress.Record;

namespace Twofold.Content.Scenes;

/// <summary>
/// A level made from one of the player's photos: the same scene as every level (boards, spots, hints, zoom, clock,
/// sounds), with the pictures and spots of the own level being played, "Your photo" where the level number would
/// be, and end screens that lead on to the next own level. It has no lock and no advertisement before it.
/// </summary>
public static class PhotoLevelScene
{
    public const string Name = "Photo Level";

    public const string CreditName = "Credit";

    public static SceneDefinition Definition(string edition, ContentLibrary library, GameSetup setup) => new(Name, () => Build(edition, library, setup));

    private static void Build(string edition, ContentLibrary library, GameSetup setup)
    {
        PersistentObjects.Add(edition, library, setup);
        if (PhotoIntake.Current is not { } current)
        {
            // Opened with no own level chosen (a developer opening the scene by name): back to the menu.
            Log.Warning("Photo level: no own level chosen; back to the menu.");
            new GameObject("Back To Menu").AddComponent<LoadMenuSoon>();
            return;
        }

        var spots = current.Pictures.Differences.ToList();
        var top = LevelScene.Picture(current.Pictures.Top, "photos/" + current.Level.Id + "-top");
        var bottom = LevelScene.Picture(current.Pictures.Bottom, "photos/" + current.Level.Id + "-bottom");
        LevelScene.Build(0, top, bottom, spots, library, EndScreenPrefab.PhotoWin(library, setup.FontFile), EndScreenPrefab.PhotoLose(library, setup.FontFile));
        // The play history counts own photos apart from the editions' levels, by the own level's id.
        if (GameObject.Find("Controller")?.GetComponent<DifferenceController>() is { } controller)
        {
            controller.playKind = PlayKind.OwnPhoto;
            controller.playLevel = current.Level.Id;
        }

        // The credit line stands where a built-in level shows its number.
        var number = GameObject.Find("Level Number");
        if (number is not null)
        {
            var counter = number.GetComponent<LevelNumber>();
            if (counter is not null)
            {
                counter.Enabled = false;
            }

            number.Name = CreditName;
            var text = number.GetComponent<TextMesh>()!;
            // A level opened from someone else's puzzle file is not the player's photo.
            string credit = current.Level.Received ? "PUZZLE-RECEIVED-MARK" : "YOUR_PHOTO";
            text.Text = credit;
            // Smaller than a level number, so the longest language's credit stays clear of the time bar.
            text.FontSize = 19;
            number.AddComponent<LangTextMesh>(l => l.key = credit);
        }

        PhotoIntake.instance?.OwnLevelShown();
    }

    /// <summary>Leaves for the menu in the first frame.</summary>
    public sealed class LoadMenuSoon : Component
    {
        protected override void Start()
        {
            var store = GameData.instance;
            if (store.IsAlive())
            {
                store.LoadLevel(0, false);
            }
            else
            {
                SceneManager.LoadScene(0);
            }
        }
    }
}
