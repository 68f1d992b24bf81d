using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Twofold.TestSupport;

/// <summary>
/// The checks behind the architecture tests, shared so that every test project can hold its own assemblies to the
/// same rules: where a mutable static lives, which members nothing uses, what a test method is called.
/// </summary>
public static partial class ArchitectureRules
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>The repository's root: the folder above the running tests that holds the solution file.</summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Twofold.slnx")))
                {
                    return dir.FullName;
                }
            }
            throw new InvalidOperationException("No Twofold.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The C# files below <paramref name="folder"/> of the repository, build output left out.</summary>
    public static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Every static field of <paramref name="assembly"/> that holds state a run could change: a field that is not
    /// readonly (a <c>[ThreadStatic]</c> slot, a settable static property's backing field, a counter), or a readonly
    /// one holding a collection that can be added to. Constants, readonly values, arrays used as tables and the
    /// compiler's own caches of lambdas are not state. Named "Type.field".
    /// </summary>
    public static List<string> MutableStatics(Assembly assembly)
    {
        var found = new List<string>();
        foreach (var type in LoadableTypes(assembly))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                continue;
            }
            foreach (var field in type.GetFields(Declared & ~BindingFlags.Instance))
            {
                if (field.IsLiteral)
                {
                    continue;
                }
                if (!field.IsInitOnly || IsGrowableCollection(field))
                {
                    found.Add($"{type.FullName}.{FieldName(field)}");
                }
            }
        }
        return found;
    }

    private static string FieldName(FieldInfo field) =>
        BackingFieldName().Match(field.Name) is { Success: true } m ? m.Groups[1].Value : field.Name;

    // A collection a run can add to: not an array (a table), and not one that says it is read-only (a frozen table).
    private static bool IsGrowableCollection(FieldInfo field)
    {
        var type = field.FieldType;
        if (type.IsArray || type == typeof(string))
        {
            return false;
        }
        bool collection = typeof(ICollection).IsAssignableFrom(type) || type == typeof(System.Text.StringBuilder)
            || type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
        if (!collection || field.DeclaringType!.ContainsGenericParameters)
        {
            return collection;
        }
        return field.GetValue(null) switch
        {
            IDictionary d => !d.IsReadOnly,
            IList l => !l.IsReadOnly,
            { } value when value.GetType().GetProperty("IsReadOnly")?.GetValue(value) is bool readOnly => !readOnly,
            _ => true,
        };
    }

    /// <summary>
    /// The members of <paramref name="assemblies"/> whose name is written nowhere but in their own declaration, in any
    /// source, test or benchmark file (comments left out): methods, properties, fields and events declared by the
    /// code itself, not overriding or implementing another. A name that also stands for something else hides its
    /// member from the check; one that stands nowhere else is certainly unused. Named "Type.Member".
    /// </summary>
    public static List<string> UnreferencedMembers(IEnumerable<Assembly> assemblies, IReadOnlyDictionary<string, int> identifierCounts)
    {
        var found = new List<string>();
        foreach (var type in assemblies.SelectMany(LoadableTypes))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.Contains('<', StringComparison.Ordinal))
            {
                continue;
            }
            var implementing = InterfaceImplementations(type);
            foreach (var member in type.GetMembers(Declared))
            {
                if (IsOwnMember(member, implementing) && identifierCounts.GetValueOrDefault(SourceName(member)) <= 1)
                {
                    found.Add($"{type.FullName}.{SourceName(member)}");
                }
            }
        }
        return found;
    }

    /// <summary>
    /// How often each identifier is written in the C# files below <paramref name="folders"/>, comments left out, and
    /// the files named <paramref name="except"/> (an allow-list, which names its members) left out.
    /// </summary>
    public static Dictionary<string, int> IdentifierCounts(string[] folders, params string[] except)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in folders.SelectMany(SourceFiles).Where(f => !except.Contains(Path.GetFileName(f), StringComparer.Ordinal)))
        {
            string code = Comment().Replace(File.ReadAllText(file), static m => m.Value.StartsWith('"') ? m.Value : " ");
            foreach (Match m in Identifier().Matches(code))
            {
                counts[m.Value] = counts.GetValueOrDefault(m.Value) + 1;
            }
        }
        return counts;
    }

    private static bool IsOwnMember(MemberInfo member, HashSet<MethodInfo> implementing)
    {
        if (member.IsDefined(typeof(CompilerGeneratedAttribute), false) || member.Name.Contains('<', StringComparison.Ordinal))
        {
            return false;
        }
        switch (member)
        {
            case MethodInfo method:
                return !method.IsSpecialName && method.GetBaseDefinition() == method && !implementing.Contains(method)
                    && !(method.IsVirtual && !method.IsFinal && method.DeclaringType!.IsInterface);
            case PropertyInfo property when property.GetIndexParameters().Length > 0:
                // An indexer is written as "this[…]", never by its name.
                return false;
            case PropertyInfo property:
                var accessor = property.GetMethod ?? property.SetMethod;
                return accessor is not null && accessor.GetBaseDefinition() == accessor && !implementing.Contains(accessor);
            case FieldInfo field:
                // An enumeration's members name every value it can hold, used or not (every key of a keyboard); a
                // struct's instance fields are its layout (a buffer a native call fills).
                return !field.IsSpecialName && !field.DeclaringType!.IsEnum && !(field.DeclaringType.IsValueType && !field.IsStatic);
            case EventInfo:
                return true;
            default:
                return false;
        }
    }

    private static HashSet<MethodInfo> InterfaceImplementations(Type type)
    {
        var set = new HashSet<MethodInfo>();
        if (type.IsInterface)
        {
            return set;
        }
        foreach (var face in type.GetInterfaces())
        {
            try
            {
                set.UnionWith(type.GetInterfaceMap(face).TargetMethods);
            }
            catch (ArgumentException)
            {
                // A generic interface the type cannot map on its own: nothing to add.
            }
        }
        return set;
    }

    private static string SourceName(MemberInfo member) => member.Name;

    // A comment, or a string (matched first so that a "//" inside one starts no comment; strings are kept).
    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""|//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Identifier();

    /// <summary>True when "Namespace.Type.Member" (nested types joined by "+") is declared in one of <paramref name="assemblies"/>.</summary>
    public static bool MemberExists(IEnumerable<Assembly> assemblies, string name)
    {
        int dot = name.LastIndexOf('.');
        string typeName = name[..dot];
        string member = name[(dot + 1)..];
        return assemblies.Select(a => a.GetType(typeName)).OfType<Type>().Any(t => t.GetMember(member, Declared).Length > 0);
    }

    /// <summary>Fails naming every one of <paramref name="found"/>, one a line, under <paramref name="what"/>.</summary>
    public static void AssertNone(IEnumerable<string> found, string what)
    {
        var all = found.ToList();
        Assert.True(all.Count == 0, $"{all.Count} {what}:\n  " + string.Join("\n  ", all));
    }

    internal static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    [GeneratedRegex(@"^<(\w+)>k__BackingField$")]
    private static partial Regex BackingFieldName();
}
