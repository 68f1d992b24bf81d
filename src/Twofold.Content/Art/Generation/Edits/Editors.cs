using System.Collections.Frozen;
namespace Twofold.Content.Art.Generation.Edits;

/// <summary>The one editor of every edit kind, in the order the planner draws them by weight.</summary>
internal static class Editors
{
    // The order is part of every level's random stream: a new kind goes at the end, and any change of order or
    // weights changes pictures (and so the generator's version).
    public static readonly IReadOnlyList<Editor> All =
    [
        new RemoveEditor(),
        new AddEditor(),
        new RecolourEditor(),
        new RecolourPartEditor(),
        new MirrorEditor(),
        new ResizeEditor(),
        new SwapVariantEditor(),
        new RemoveDetailEditor(),
        new AddDetailEditor(),
        new ChangePatternEditor(),
        new RemovePartEditor(),
        new SwapDetailEditor(),
    ];

    private static readonly FrozenDictionary<EditKind, int> Places = All.Select((e, i) => (e.Kind, i)).ToFrozenDictionary(p => p.Kind, p => p.i);

    public static Editor Of(EditKind kind) => All[IndexOf(kind)];

    /// <summary>Where the editor of <paramref name="kind"/> stands in <see cref="All"/>.</summary>
    public static int IndexOf(EditKind kind) => Places[kind];
}
