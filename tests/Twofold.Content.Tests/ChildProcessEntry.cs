using System.Globalization;
using System.Security.Cryptography;
using Twofold.Content.Art;
using Twofold.Content.Art.Generation;

namespace Twofold.Content.Tests;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; the determinism test starts this assembly
/// as a child process ("dotnet Twofold.Content.Tests.dll fingerprint C1 7") to draw a level in a fresh process.
/// </summary>
public static class ChildProcessEntry
{
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "fingerprint")
        {
            Console.WriteLine(Fingerprint(LevelGenerator.Generate(args[1], int.Parse(args[2], CultureInfo.InvariantCulture))));
            return 0;
        }

        if (args.Length == 2 && args[0] == "fingerprint-day")
        {
            Console.WriteLine(Fingerprint(LevelGenerator.Generate(DateOnly.ParseExact(args[1], "yyyy-MM-dd", CultureInfo.InvariantCulture))));
            return 0;
        }

        if (args.Length > 0 && args[0] == "art")
        {
            return Art.Tools.ArtCommand.Run(args[1..]);
        }

        if (args.Length == 2 && args[0] == "write-cache")
        {
            return WriteCacheForEver(args[1]);
        }

        Console.Error.WriteLine("usage: fingerprint EDITION LEVEL | fingerprint-day YYYY-MM-DD | write-cache ROOT | art ARGS...");
        return 2;
    }

    /// <summary>
    /// Fills a picture cache under <paramref name="root"/> level after level with large synthetic entries, empties
    /// it and starts again, until it is killed; prints "ready" first and "stored N" after each level. Exits with 3 if
    /// the cache logs anything.
    /// </summary>
    private static int WriteCacheForEver(string root)
    {
        bool failed = false;
        var cache = new Art.Caching.LevelArtCache(root, CacheCrashTests.Version, (e, l) => SyntheticLevel.Make(e, l, (byte)l, CacheCrashTests.PictureBytes), line =>
        {
            Console.Error.WriteLine(line);
            failed = true;
        });
        Console.WriteLine("ready");
        Console.Out.Flush();
        while (!failed)
        {
            for (int level = 1; level <= CacheCrashTests.Levels && !failed; level++)
            {
                cache.Get("C1", level);
                Console.WriteLine("stored " + level.ToString(CultureInfo.InvariantCulture));
                Console.Out.Flush();
            }

            Directory.Delete(cache.Folder, recursive: true);
        }

        return 3;
    }

    /// <summary>A digest of both pictures and the spot list, compared between processes (never against a stored value).</summary>
    public static string Fingerprint(LevelPictures pictures)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(pictures.Top);
        hash.AppendData(pictures.Bottom);
        foreach (var d in pictures.Differences)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{d.Name} {d.X} {d.Y} {d.Radius};")));
        }

        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
