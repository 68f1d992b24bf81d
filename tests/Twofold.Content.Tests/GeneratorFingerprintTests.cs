using System.Globalization;
using System.Security.Cryptography;
using Twofold.Content.Art.Generation;
using Twofold.Content.Art.Themes;
using Twofold.Game.Progress;

namespace Twofold.Content.Tests;

/// <summary>
/// Players keep the pictures the generator drew in a cache folder named after <see cref="LevelGenerator.Version"/>;
/// a change of pictures under the same version would leave them playing old pictures beside new spots lists in
/// other folders, or old pictures for ever. This digest of one level of every theme, the levels spread over the
/// editions and the curve, catches it.
/// </summary>
public class GeneratorFingerprintTests
{
    /// <summary>The version the digest below was recorded for, and the digest.</summary>
    private static readonly int RecordedVersion = 11;

    private static readonly string RecordedDigest = "55C4BAE753D8E26F28362B52625D09129E872DD883D22A7355735246F792D7E5";

    /// <summary>For the n-th theme of the catalogue, its first level in edition n mod 4: every theme and every edition.</summary>
    private static IEnumerable<(string Edition, int Level)> Levels() =>
        ThemeCatalogue.All.Select((theme, n) =>
        {
            var edition = Edition.All[n % Edition.All.Count];
            int level = Enumerable.Range(edition.FirstLevel, Edition.LevelsPerEdition).First(l => LevelGenerator.ThemeFor(edition.Name, l) == theme);
            return (edition.Name, level);
        });

    [Fact]
    public void Pictures_change_only_with_a_new_generator_version()
    {
        string digest = Digest();
        if (LevelGenerator.Version != RecordedVersion)
        {
            Assert.Fail($"LevelGenerator.Version is {LevelGenerator.Version}, but the digest in {nameof(GeneratorFingerprintTests)} was recorded for version {RecordedVersion}. " +
                $"Look at the new pictures (art render), then record RecordedVersion = {LevelGenerator.Version} and RecordedDigest = \"{digest}\".");
        }

        Assert.True(digest == RecordedDigest,
            $"The generator's pictures or spots changed, but LevelGenerator.Version is still {RecordedVersion}: players' caches would go on serving the old pictures. " +
            $"If the change is meant, bump LevelGenerator.Version to {RecordedVersion + 1} and record RecordedVersion = {RecordedVersion + 1} and RecordedDigest = \"{digest}\" here; " +
            "if it is not, the change altered pictures by accident (a new random draw, a changed order of editors or kinds).");
    }

    /// <summary>SHA-256 over both pictures' pixels and the spots of each level, in order.</summary>
    private static string Digest()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (edition, level) in Levels())
        {
            using var built = LevelGenerator.Build(edition, level);
            hash.AppendData(built.Top.GetPixelSpan());
            hash.AppendData(built.Bottom.GetPixelSpan());
            foreach (var s in built.Spots)
            {
                hash.AppendData(System.Text.Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{edition}/{level} {s.Name} {s.X} {s.Y} {s.Radius};")));
            }
        }

        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
