using Twofold.Content.Art.Interface;

namespace Twofold.Desktop.Packaging;

/// <summary>
/// The "icons" command: writes the game's icon, drawn by our code, in the forms the packages need: PNG files for
/// the Linux desktop (twofold-SIDE.png), twofold.ico for the Windows executable and twofold.icns for the macOS
/// bundle. Needs no window.
/// </summary>
internal static class IconsCommand
{
    public const string Usage = "usage: Twofold icons --out DIR";

    /// <summary>The sides written as PNG files for the freedesktop icon theme.</summary>
    public static IReadOnlyList<int> PngSides { get; } = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The sides in the Windows icon; Explorer picks the nearest for each view.</summary>
    public static IReadOnlyList<int> IcoSides { get; } = [16, 24, 32, 48, 64, 128, 256];

    public static int Run(string[] args)
    {
        if (args.Length != 2 || args[0] != "--out" || string.IsNullOrWhiteSpace(args[1]))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        string folder = args[1];
        try
        {
            Directory.CreateDirectory(folder);
            var pngs = new Dictionary<int, byte[]>();
            byte[] Png(int side) => pngs.TryGetValue(side, out var png) ? png : pngs[side] = GameIcon.Png(side);

            foreach (int side in PngSides)
            {
                File.WriteAllBytes(Path.Combine(folder, $"twofold-{side}.png"), Png(side));
            }

            File.WriteAllBytes(Path.Combine(folder, "twofold.ico"), IcoFile.Write([.. IcoSides.Select(side => (side, Png(side)))]));
            File.WriteAllBytes(Path.Combine(folder, "twofold.icns"), IcnsFile.Write([.. IcnsFile.Types.Select(t => (t.Type, Png(t.Side)))]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"icons: cannot write into {folder}: {e.Message}");
            return 1;
        }

        Console.Out.WriteLine($"icons: wrote {PngSides.Count} PNG files, twofold.ico and twofold.icns into {folder}");
        return 0;
    }
}
