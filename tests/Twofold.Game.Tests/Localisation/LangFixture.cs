using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Resources;
using Twofold.Game.Localisation;

namespace Twofold.Game.Tests.Localisation;

/// <summary>Hosts with small language tables in memory, and a manager on them.</summary>
internal static class LangFixture
{
    public const string English = """{ "Yes": "Yes", "No": "No", "Photo:": "Picture:", "EMPTY": "", "NOTHING": null }""";
    public const string French = """{ "Yes": "Oui", "No": "Non", "Photo:": "Photo :", "EMPTY": "" }""";
    public const string German = """{ "Yes": "Ja", "No": "Nein" }""";

    /// <summary>A host whose system language is <paramref name="language"/>, holding the given language files.</summary>
    public static HeadlessHost Host(string language, MemoryProvider files, int width = 1080, int height = 1920) =>
        HeadlessHost.Create(language: language, width: width, height: height, resources: [files]);

    /// <summary>The English, French and German tables at their resource paths.</summary>
    public static MemoryProvider ThreeTables() => new MemoryProvider()
        .Add("lang/lang@en_US", English)
        .Add("lang/lang@fr", French)
        .Add("lang/lang@de", German);

    public static LangManager Manager(string name = "LangManager") => new GameObject(name).AddComponent<LangManager>();
}
