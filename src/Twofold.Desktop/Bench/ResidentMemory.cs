using System.Globalization;

namespace Twofold.Desktop.Bench;

/// <summary>
/// The process's resident memory as the system sees it at this moment: no collection is forced first, so the figure
/// is what the player's machine pays, garbage not yet collected included.
/// </summary>
internal static class ResidentMemory
{
    public static double MiB()
    {
        if (Twofold.Engine.Storage.BoundedFile.Read("/proc/self/status", 1 << 16).Bytes is { } bytes)
        {
            foreach (string line in System.Text.Encoding.ASCII.GetString(bytes).Split('\n'))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
