using SkiaSharp;
using Twofold.Content.Art.Composition;
using Twofold.Content.Art.Generation.Edits;

namespace Twofold.Content.Art.Generation;

/// <summary>
/// One difference as an edit of the scene: the prop as it was (null when added) and as it becomes (null when
/// removed). Every pixel it changes lies in the union of the two boxes, which is what lets spots be measured apart.
/// </summary>
internal sealed record PropEdit(EditKind Kind, Prop? Before, Prop? After, string Note)
{
    public SKRect Region
    {
        get
        {
            if (Before is null)
            {
                return After!.Bounds;
            }

            return After is null ? Before.Bounds : SKRect.Union(Before.Bounds, After.Bounds);
        }
    }

    /// <summary>Whether the edit changes a small part of a prop rather than the whole of it (see <see cref="Editor.Local"/>).</summary>
    public bool Local => Editors.Of(Kind).Local;

    /// <summary>The family of the prop this edit is about, for the rule of few differences to a family.</summary>
    public string Family => (Before ?? After)!.Kind.Family;

    public void Apply(ArtScene scene)
    {
        if (Before is not null)
        {
            int at = scene.Props.FindIndex(p => p.Id == Before.Id);
            if (at < 0)
            {
                return;
            }

            if (After is null)
            {
                scene.Props.RemoveAt(at);
            }
            else
            {
                scene.Props[at] = After.Clone();
            }

            return;
        }

        if (After is not null)
        {
            scene.Insert(After.Clone());
        }
    }
}
