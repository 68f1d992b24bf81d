using Twofold.Content.Scenes;
using Twofold.Engine.Hosting;
using Twofold.Engine.Platform;
using Twofold.Engine.Resources;
using Twofold.Game.Progress;

namespace Twofold.Desktop.Backend;

/// <summary>
/// Plays the first frames of a level once, unseen, on a background worker of its own host at the start of a run:
/// the code a level runs is compiled, the art it shows is drawn and that level's pictures are put into the cache
/// before the player opens it, so the first level of the run opens as quickly as the later ones. The level is the one
/// the start will open: the one named with <c>--level</c>, or the first unfinished one, under the menu's focus. The
/// host is headless, keeps its preferences in memory and its log to itself; it shares only the picture cache and the
/// drawn art with the game.
/// </summary>
internal static class LevelPathWarmUp
{
    private const int Frames = 3;

    /// <summary>
    /// Queues the warm-up. Its host runs a setup of its own with no start options (no photos named at the start, which
    /// only the game's run takes in).
    /// </summary>
    public static Task Start(string edition, int level, IReadOnlyList<IResourceProvider> providers) =>
        BackgroundWork.RunWhenIdle(() => Run(edition, level, providers));

    private static void Run(string edition, int level, IReadOnlyList<IResourceProvider> providers)
    {
        try
        {
            var within = Edition.Of(edition);
            using var host = HeadlessHost.Create(
                GameScenes.BuildList(edition),
                within.SceneOf(within.Contains(level) ? level : within.FirstLevel),
                DesktopWindow.DefaultWidth,
                DesktopWindow.DefaultHeight,
                rethrow: false,
                resources: providers);
            host.Frames(Frames, 1 / 60.0);
        }
#pragma warning disable CA1031 // Warming up only saves time; whatever goes wrong costs the player nothing.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"Twofold: warming up the level path failed ({e.GetType().Name}: {e.Message}); the first level compiles as it opens.");
        }
    }
}
