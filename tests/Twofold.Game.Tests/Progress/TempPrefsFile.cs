namespace Twofold.Game.Tests.Progress;

/// <summary>A preference file in a folder of its own, removed with the folder when disposed.</summary>
public sealed class TempPrefsFile : IDisposable
{
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "twofold-progress-tests", Guid.NewGuid().ToString("N"));

    public TempPrefsFile()
    {
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, "prefs.json");
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
