/*
 * Compares the repository with its architecture rules by three routes: reflection over three
 * compiled assemblies, regular expressions over source text, and the XML of the project files. The
 * tests share no changing state, just the layer order, the assembly list and the patterns at the
 * end. Scanning and reflection helpers come from ArchitectureRules, and accepted exceptions from
 * ArchitectureAllowLists. Several tests also check that their scan still finds something, because
 * a scan that sees nothing would otherwise pass.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Twofold.Content.Scenes;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Game;

namespace Twofold.Content.Tests.Architecture;

/// <summary>The rules of the architecture notes, checked against the code as it is.</summary>
public sealed partial class ArchitectureTests
{
    // Bottom up: a project may reference only those before it.
    private static readonly string[] Layers = ["Twofold.Engine", "Twofold.Game", "Twofold.Content", "Twofold.Desktop"];

    /// <summary>
    /// Each type stands for the assembly that holds it. The desktop is not among them, so its
    /// references are judged from its project file alone.
    /// </summary>
    private static readonly Assembly[] Assemblies = [typeof(EngineHost).Assembly, typeof(SceneContract).Assembly, typeof(GameScenes).Assembly];

    [Fact]
    public void Project_references_point_down_only_and_only_the_desktop_knows_raylib()
    {
        // Violations are gathered and asserted once at the end, so a single run shows the whole
        // list.
        var wrong = new List<string>();
        // A layer's index in the array is its rank, 0 being the lowest.
        foreach (var (name, rank) in Layers.Select((n, i) => (n, i)))
        {
            var project = XDocument.Load(Path.Combine(ArchitectureRules.RepositoryRoot, "src", name, name + ".csproj"));
            // The backslashes go first because Path does not treat them as separators on Unix,
            // where the whole relative path would come back as the name.
            foreach (var reference in project.Descendants("ProjectReference").Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/'))))
            {
                // The pattern is there to name the index. A project outside the layers gives -1
                // and is wrong here, as is the same or a higher layer: for Twofold.Game (rank 1),
                // Twofold.Engine at 0 passes and Twofold.Content at 2 does not.
                if (Array.IndexOf(Layers, reference) is int at && (at < 0 || at >= rank))
                {
                    wrong.Add($"{name} references {reference}");
                }
            }
            if (name != "Twofold.Desktop" && project.Descendants("PackageReference").Any(p => p.Attribute("Include")!.Value.StartsWith("Raylib", StringComparison.Ordinal)))
            {
                wrong.Add($"{name} references Raylib");
            }
        }
        // The compiled assemblies too: a reference smuggled in another way (a linked file, a direct path) shows here.
        foreach (var assembly in Assemblies)
        {
            int rank = Array.IndexOf(Layers, assembly.GetName().Name);
            foreach (var used in assembly.GetReferencedAssemblies().Select(r => r.Name!))
            {
                // Unlike above, -1 is accepted here, since compiled assemblies also refer to the
                // framework and other libraries. Those named Raylib are caught by the second half
                // of the condition.
                int at = Array.IndexOf(Layers, used);
                if (at >= rank || used.StartsWith("Raylib", StringComparison.Ordinal))
                {
                    wrong.Add($"{assembly.GetName().Name} (compiled) uses {used}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void Components_join_and_leave_the_systems_only_in_the_host_life_cycle_file()
    {
        // The systems are the host's members that take components in.
        var systems = typeof(EngineHost).GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(p => p.PropertyType.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(m => m.Name is "Add" && m.GetParameters() is [var only] && typeof(Component).IsAssignableFrom(only.ParameterType)))
            .Select(p => p.Name)
            .ToList();
        // Two known systems must be among those found by reflection; if the filter stopped seeing
        // them, the pattern below would search for the wrong names.
        Assert.Contains("PhysicsWorld", systems);
        Assert.Contains("WorldRenderer", systems);
        // With these names it matches "PhysicsWorld.Add(" and "WorldRenderer.Remove(", with or
        // without spaces round the dot. The word boundary keeps out a longer identifier that
        // merely ends in a system's name.
        var joins = new Regex($@"\b(?:{string.Join('|', systems)})\s*\.\s*(?:Add|Remove)\s*\(");
        string lifeCycle = Path.Combine("src", "Twofold.Engine", "Hosting", "EngineHost.Life.cs");

        var elsewhere = ArchitectureRules.SourceFiles("src")
            .Where(f => !f.EndsWith(lifeCycle, StringComparison.Ordinal))
            .SelectMany(f => File.ReadAllLines(f).Select((line, i) => (f, i, line)))
            .Where(x => joins.IsMatch(x.line))
            .Select(x => $"{Path.GetRelativePath(ArchitectureRules.RepositoryRoot, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        // The life-cycle file must itself match, which proves that the pattern still fits the way
        // the calls are written; an empty list of other places would mean little without it.
        bool inLifeCycle = File.ReadLines(Path.Combine(ArchitectureRules.RepositoryRoot, lifeCycle)).Any(joins.IsMatch);

        Assert.Empty(elsewhere);
        Assert.True(inLifeCycle, "the life-cycle file routes no component into a system");
    }

    [Fact]
    public void No_mutable_static_field_lives_outside_the_allow_list()
    {
        // The fields come back as strings in the same form as the allow-list's keys, so the two
        // sets can be subtracted in both directions below.
        var found = Assemblies.SelectMany(ArchitectureRules.MutableStatics).ToList();

        ArchitectureRules.AssertNone(found.Except(ArchitectureAllowLists.MutableStatics.Keys),
            "static fields a run can change (give the run's state to EngineHost.Services; only the process's own goes in the allow-list, with its reason)");
        // An entry whose field is gone goes from the list too, so the list stays short and true.
        ArchitectureRules.AssertNone(ArchitectureAllowLists.MutableStatics.Keys.Except(found), "allow-list entries whose field is gone");
        Assert.All(ArchitectureAllowLists.MutableStatics.Values, reason => Assert.False(string.IsNullOrWhiteSpace(reason)));
    }

    /// <summary>
    /// Three lists of file names must agree: what is on disk, what EngineHost.cs mentions in its
    /// text, and what the table in the notes holds. Adding or renaming a partial file therefore
    /// means changing the other two places as well.
    /// </summary>
    [Fact]
    public void The_host_names_each_of_its_partial_files_and_the_architecture_notes_list_them()
    {
        string hosting = Path.Combine(ArchitectureRules.RepositoryRoot, "src", "Twofold.Engine", "Hosting");
        // The wildcard also takes in names such as EngineHostOptions.cs; the pattern drops them,
        // because a dot must follow EngineHost. Ordinal order matters, as the lists are compared
        // element by element.
        var files = Directory.GetFiles(hosting, "EngineHost*.cs").Select(f => Path.GetFileName(f))
            .Where(f => PartialFile().IsMatch(f)).Order(StringComparer.Ordinal).ToList();
        // The main file need not mention itself, so its name is added, and Distinct removes the
        // double if it does.
        var named = PartialFile().Matches(File.ReadAllText(Path.Combine(hosting, "EngineHost.cs")))
            .Select(m => m.Value).Append("EngineHost.cs").Distinct().Order(StringComparer.Ordinal).ToList();
        var notes = NotesRow().Matches(File.ReadAllText(Path.Combine(ArchitectureRules.RepositoryRoot, "docs", "architecture.md")))
            .Select(m => m.Groups[1].Value).Distinct().Order(StringComparer.Ordinal).ToList();

        // Shows that the partial files were really found before the lists are compared.
        Assert.Contains("EngineHost.Frame.cs", files);
        Assert.Equal(files, named);
        Assert.Equal(files, notes);
    }

    [Fact]
    public void Test_methods_are_named_as_one_underscore_sentence()
    {
        var wrong = new List<string>();
        int seen = 0;
        foreach (var file in ArchitectureRules.SourceFiles("tests"))
        {
            foreach (Match test in TestMethod().Matches(File.ReadAllText(file)))
            {
                seen++;
                string name = test.Groups[1].Value;
                // "Miss_shows" fails with two words, while "A_miss_shows" passes.
                if (!Sentence().IsMatch(name))
                {
                    wrong.Add($"{Path.GetFileName(file)}: {name}");
                }
            }
        }

        Assert.True(seen > 100, $"only {seen} test methods found: the scan no longer sees them");
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_member_is_left_that_nothing_names()
    {
        // The allow-list file is left out of the count, so an entry there cannot pass for a use of
        // the member it excuses. Names in tests and benchmarks do count.
        var counts = ArchitectureRules.IdentifierCounts(["src", "tests", "bench"], except: nameof(ArchitectureAllowLists) + ".cs");
        var found = ArchitectureRules.UnreferencedMembers(Assemblies, counts);

        ArchitectureRules.AssertNone(found.Except(ArchitectureAllowLists.UnreferencedMembers.Keys), "members nothing names (use them or remove them)");
        // An entry whose member is gone goes too. One that is named by now may stay until whoever named it tidies it:
        // it is harmless, and failing there would stop the landing of the work that began to use it.
        ArchitectureRules.AssertNone(ArchitectureAllowLists.UnreferencedMembers.Keys.Where(k => !ArchitectureRules.MemberExists(Assemblies, k)), "allow-list entries whose member is gone");
    }

    /// <summary>
    /// Not anchored, so it serves both to test a file name and to pick names out of running text.
    /// </summary>
    [GeneratedRegex(@"EngineHost(?:\.[A-Z]\w*)?\.cs")]
    private static partial Regex PartialFile();

    /// <summary>
    /// Multiline lets the caret match at the start of every line, so a row is found anywhere in the
    /// notes, provided the file name is its first cell.
    /// </summary>
    [GeneratedRegex(@"^\| `(EngineHost(?:\.\w+)?\.cs)` \|", RegexOptions.Multiline)]
    private static partial Regex NotesRow();

    // A [Fact] or [Theory] (with or without arguments, beside other attributes), the attributes and comments that may
    // follow it, then the method.
    [GeneratedRegex(@"\[(?:Fact|Theory)\b[^\]]*\](?:\s*(?:\[[^\n]*\]|//[^\n]*))*\s*public\s+(?:async\s+)?(?:void|Task)\s+(\w+)\s*\(")]
    private static partial Regex TestMethod();

    // At least three words joined by underscores, starting with a capital: A_miss_shows_its_cross.
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(?:_[A-Za-z0-9]+){2,}$")]
    private static partial Regex Sentence();
}
