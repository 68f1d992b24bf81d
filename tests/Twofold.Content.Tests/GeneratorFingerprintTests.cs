using System.Globalization;
using System.Security.Cryptography;
using Twofold.Content.Art.Generation;

namespace Twofold.Content.Tests;

/// <summary>
/// Players keep the pictures the generator drew in a cache folder named after <see cref="LevelGenerator.Version"/>;
/// a change of pictures under the same version would leave them playing old pictures beside new spots lists in
/// other folders, or old pictures for ever. This digest of a handful of levels from every edition catches it.
/// </summary>
public class GeneratorFingerprintTests
{
    /// <summary>The version the digest below was recorded for, and the digest.</summary>
    private static readonly int RecordedVersion = 7;

    private static readonly string RecordedDigest = "1AF5DEA4FA475B642AFA024D9C10E6A4DB6735ABD33EB449A0CD69CA9BAE10D2";

    private static readonly (string Edition, int Level)[] Levels = [("C1", 1), ("C1", 77), ("C2", 222), ("C3", 333), ("C4", 451), ("C4", 600)];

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
        foreach (var (edition, level) in Levels)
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
