using Twofold.Content.Scenes;
using Twofold.Desktop.Backend;
using Twofold.Engine.Input;

namespace Twofold.Desktop.Bench;

/// <summary>
/// The whole game in the real window as the window benchmarks measure it: the first edition's scenes and the game's
/// own resources, silent, at the usual size, its log kept out of the figures, the consent already given.
/// </summary>
internal static class BenchGame
{
    /// <summary>The started game; null when the window could not open (the benchmark then ends with code 3).</summary>
    public static GameRunner? Start(bool uncapped = false, IInputSource? input = null)
    {
        // The art at the scale the game itself would draw it on this display.
        InterfaceArtScale.Apply((DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight));
        var runner = GameRunner.Start(
            new RunnerSettings
            {
                Uncapped = uncapped,
                Silent = true,
                EchoLog = false,
                Input = input,
                Size = (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight),
                ResourceProviders = GameResources.Providers(),
            },
            GameScenes.BuildList(GameScenes.DefaultEdition));
        runner?.Host.Prefs.SetInt(Game.Shell.Preloader.ConsentKey, 1);
        return runner;
    }
}
