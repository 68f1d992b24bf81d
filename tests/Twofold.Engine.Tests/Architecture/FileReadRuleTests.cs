using System.Text.RegularExpressions;

namespace Twofold.Engine.Tests.Architecture;

/// <summary>
/// Every file the game reads goes through <c>BoundedFile</c>, which opens regular files only and caps the read: a
/// named pipe, a device or a huge file under a known name would otherwise hold the frame loop or the memory. This
/// reads the source of every project and fails on any other way of reading a file.
/// </summary>
public sealed partial class FileReadRuleTests
{
    // The reader itself, the atomic writer (which opens its temporary file for writing), the data-folder lock
    // (which opens its file only to hold it) and the run's log (which appends to a new file of its own) are the
    // places allowed to open files.
    private static readonly string[] Allowed =
    [
        "src/Twofold.Engine/Storage/BoundedFile.cs",
        "src/Twofold.Engine/Storage/AtomicFile.cs",
        "src/Twofold.Engine/Storage/DataFolderLock.cs",
        "src/Twofold.Desktop/Diagnostics/RunLog.cs",
    ];

    [GeneratedRegex(
        @"\bFile\s*\.\s*(ReadAll\w*|ReadLines\w*|Open\w*)\s*\(" +
        @"|\bnew\s+FileStream\s*\(" +
        @"|\bnew\s+StreamReader\s*\(\s*(path|fileName|filename|name)\b" +
        @"|\bFileInfo\b[^;]*\.\s*Open\w*\s*\(" +
        @"|\b(SKTypeface|SKData|SKCodec|SKBitmap|SKImage)\s*\.\s*(FromFile|Create|Decode|FromEncodedData)\s*\(\s*(path|fileName|filename|font|fontFile)\s*[,)]" +
        @"|\bSK\w+\s*\.\s*FromFile\s*\(" +
        @"|\bRaylib\s*\.\s*Load(FontEx|Font|Image|ImageAnim|Texture|FileData|FileText|Wave|Sound|MusicStream|Shader)\s*\(" +
        @"|\b(XDocument|XmlDocument)\s*\.\s*Load\s*\(")]
    private static partial Regex FileRead();

    [Fact]
    public void No_source_file_reads_a_file_other_than_through_the_bounded_reader()
    {
        var root = RepositoryRoot();
        var offenders = new List<string>();
        int scanned = 0;
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal) || Allowed.Contains(relative))
            {
                continue;
            }
            scanned++;
            var lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                var code = WithoutComment(lines[i]);
                if (FileRead().IsMatch(code))
                {
                    offenders.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(scanned > 100, $"Only {scanned} source files were found under {root}/src.");
        Assert.True(offenders.Count == 0, "Files are read without BoundedFile:\n" + string.Join("\n", offenders));
    }

    [Theory]
    [InlineData("using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);", true)]
    [InlineData("var bytes = File.ReadAllBytes(path);", true)]
    [InlineData("var text = System.IO.File.ReadAllText(name);", true)]
    [InlineData("using var s = File.OpenRead(p);", true)]
    [InlineData("using var typeface = SKTypeface.FromFile(font);", true)]
    [InlineData("var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);", true)]
    [InlineData("using var r = new StreamReader(path);", true)]
    [InlineData("using var decoded = SKBitmap.Decode(path);", true)]
    [InlineData("using var decoded = SKBitmap.Decode(file);", false)]
    [InlineData("using var r = new BinaryReader(stream, encoding);", false)]
    [InlineData("var read = BoundedFile.Read(path, MaxBytes);", false)]
    [InlineData("File.WriteAllBytes(stem + \"-top.png\", png);", false)]
    [InlineData("var loaded = Raylib.LoadFontFromMemory(\".ttf\", bytes, 64, cps, n);", false)]
    [InlineData("public bool LoadImage(byte[]? bytes, string what = \"image\")", false)]
    public void The_rule_knows_a_file_read_when_it_sees_one(string line, bool read) =>
        Assert.Equal(read, FileRead().IsMatch(WithoutComment(line)));

    private static string WithoutComment(string line)
    {
        int comment = line.IndexOf("//", StringComparison.Ordinal);
        // A "//" inside a string (a URL) is not a comment; good enough for this source, which keeps URLs in constants.
        return comment >= 0 && line.LastIndexOf('"', comment) < 0 ? line[..comment] : line;
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Twofold.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (Twofold.slnx) is not above " + AppContext.BaseDirectory);
    }
}
