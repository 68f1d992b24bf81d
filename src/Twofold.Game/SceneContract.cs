namespace Twofold.Game;

/// <summary>
/// The names by which the game's code finds things in the scene content: the objects, tags and scene names a
/// scene must use for the game to find its parts. Content builds with these constants rather than typing the names
/// again.
/// </summary>
public static class SceneContract
{
    /// <summary>The top board's root: a sprite renderer whose bounds are the board, and the <see cref="SpotFolder"/>.</summary>
    public const string TopBoard = "B-TOP";

    /// <summary>The bottom board's root, like <see cref="TopBoard"/>.</summary>
    public const string BottomBoard = "B-BOT";

    /// <summary>The child of each board root that holds its difference spots.</summary>
    public const string SpotFolder = "DIFFS";

    /// <summary>The camera that shows the top board.</summary>
    public const string TopCamera = "CAM-TOP";

    /// <summary>The camera that shows the bottom board.</summary>
    public const string BottomCamera = "CAM-BOT";

    /// <summary>The tap area over the top board: found by the finger records, outside the spots' layers.</summary>
    public const string TopArea = "B-TOP-AREA";

    /// <summary>The tap area over the bottom board.</summary>
    public const string BottomArea = "B-BOT-AREA";

    /// <summary>Tag of the difference spots.</summary>
    public const string SpotTag = "diff";

    /// <summary>Tag of the two tap areas.</summary>
    public const string BoardTag = "board";

    /// <summary>Tag of the interface camera, which the shell looks for after every scene load.</summary>
    public const string GuiCameraTag = "guicamera";

    /// <summary>The house advertisement's scene, loaded by name.</summary>
    public const string HouseAdScene = "Scenes/HouseAd-Gyrotile";
}
