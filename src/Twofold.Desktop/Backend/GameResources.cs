using Twofold.Content.Art;
using Twofold.Engine.Resources;

namespace Twofold.Desktop.Backend;

/// <summary>Where the game's resources come from: the content folder beside the executable, then the level pictures.</summary>
internal static class GameResources
{
    public static IReadOnlyList<IResourceProvider> Providers() =>
    [
        new ContentFolderProvider(Path.Combine(AppContext.BaseDirectory, "Content")),
        new LevelPictureProvider(log: Console.Error.WriteLine),
    ];
}
