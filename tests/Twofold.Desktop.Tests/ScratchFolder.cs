using Twofold.Engine.Platform;

namespace Twofold.Desktop.Tests;

/// <summary>
/// Removing a test's picture cache once its host is gone. The game's workers may still be writing into it (a day's
/// puzzle prepared ahead, a thumbnail), so the folder is removed only after they have finished, and a file landing
/// during the removal is tried again rather than failing a test that passed.
/// </summary>
internal static class ScratchFolder
{
    public static void Remove(string path)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!BackgroundWork.IsQuiet && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(20);
        }
        for (int attempt = 1; Directory.Exists(path); attempt++)
        {
            try
            {
                Directory.Delete(path, recursive: true);
            }
            catch (IOException) when (attempt < 10)
            {
                Thread.Sleep(100);
            }
        }
    }
}
