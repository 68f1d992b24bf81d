/*
 * Tests components that change how a renderer looks: GetColorFrom copies another sprite's colour,
 * while SetSortingLayer and UpdateSortingLayer write a layer name and an order to the sprite and
 * particle renderers on their object. The tests fill a component's fields in the AddComponent
 * callback and then step the inherited Host by hand, because the effects are due in a frame and
 * not on adding. Copying and Drawn build the objects, with starting colours and orders that differ
 * from the expected ones so that a write can be seen.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Rendering;
using Twofold.Game.Ui.Utilities;

namespace Twofold.Game.Tests.Ui.Utilities;

public sealed class AppearanceTests : OwnHostTestBase
{
    /// <summary>
    /// The alpha of 0.25 differs from the copy's own 0.6, so the result shows which of the two was
    /// kept.
    /// </summary>
    private static readonly Color SourceColour = new(0.9f, 0.1f, 0.3f, 0.25f);

    /// <summary>
    /// Puts the copier on the same object as its own sprite, after that sprite, and links it to a
    /// source on another object. A null ignoreAlpha leaves the field unset, so that case tests the
    /// component's own default.
    /// </summary>
    private static (SpriteRenderer Source, SpriteRenderer Own, GetColorFrom Copier) Copying(bool? ignoreAlpha)
    {
        var source = new GameObject("Source").AddComponent<SpriteRenderer>(r => r.Color = SourceColour);
        var go = new GameObject("Copy");
        var own = go.AddComponent<SpriteRenderer>(r => r.Color = new Color(0f, 0f, 0f, 0.6f));
        var copier = go.AddComponent<GetColorFrom>(g =>
        {
            g.sourceSprite = source;
            if (ignoreAlpha is { } ignore)
            {
                g.ignoreAlpha = ignore;
            }
        });
        return (source, own, copier);
    }

    [Theory]
    // By default only the colour is copied; the own transparency stays.
    [InlineData(null, 0.6f)]
    [InlineData(true, 0.6f)]
    [InlineData(false, 0.25f)]
    public void The_sprite_takes_the_source_colour_every_frame(bool? ignoreAlpha, float alpha)
    {
        var (source, own, copier) = Copying(ignoreAlpha);
        Assert.Equal(new Color(0f, 0f, 0f, 0.6f), own.Color);
        Host.Frame(Dt);
        Assert.Same(own, copier.sr);
        Assert.Equal(SourceColour with { A = alpha }, own.Color);

        // A second, different colour shows that copying goes on after the first frame.
        source.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);
        Host.Frame(Dt);
        // Null does not equal false, so the default case expects 0.6 just as true does.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, ignoreAlpha == false ? 0.9f : 0.6f), own.Color);
    }

    [Fact]
    public void Without_a_sprite_of_its_own_it_removes_itself()
    {
        var source = new GameObject("Source").AddComponent<SpriteRenderer>(r => r.Color = SourceColour);
        var go = new GameObject("Copy");
        var copier = go.AddComponent<GetColorFrom>(g => g.sourceSprite = source);
        Host.Frame(Dt);
        // The component goes, but the object that held it stays.
        Assert.False(copier.IsAlive());
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void A_missing_source_leaves_the_colour_as_it_is()
    {
        var (source, own, _) = Copying(null);
        Host.Frame(Dt);
        // One frame has already copied, so the source vanishes from under a working copier. Green
        // is then set by hand, and any later write of the old colour would replace it.
        EngineObject.Destroy(source.GameObject);
        own.Color = Color.Green;
        Host.Frames(3, Dt);
        Assert.Equal(Color.Green, own.Color);
    }

    /// <summary>
    /// Gives null for a renderer that was not asked for. The order of -5 is none of those the tests
    /// expect, so a sprite that was never written to is noticed.
    /// </summary>
    private static (SpriteRenderer? Sprite, ParticleSystem? Particles) Drawn(GameObject go, bool sprite, bool particles) =>
        (sprite ? go.AddComponent<SpriteRenderer>(r => r.SortingOrder = -5) : null,
         particles ? go.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false) : null);

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Set_sorting_layer_sorts_every_renderer_once_and_then_is_gone(bool sprite, bool particles)
    {
        var go = new GameObject("Effect");
        var (sr, ps) = Drawn(go, sprite, particles);
        var setter = go.AddComponent<SetSortingLayer>(s =>
        {
            s.layerName = "Foreground";
            s.order = 7;
        });
        // Adding the setter must not sort yet. Without a sprite the fallback makes both sides
        // equal, so the line then checks nothing.
        Assert.Equal(SortingLayers.DefaultName, sr?.SortingLayerName ?? SortingLayers.DefaultName);

        Host.Frame(Dt);
        // With neither renderer the loop asserts nothing, and that case only shows that the setter
        // still removes itself.
        foreach (var r in new Renderer?[] { sr, ps })
        {
            if (r is not null)
            {
                Assert.Equal("Foreground", r.SortingLayerName);
                Assert.Equal(7, r.SortingOrder);
            }
        }
        Assert.False(setter.IsAlive());
        Assert.Null(go.GetComponent<SetSortingLayer>());
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void Sorting_defaults_are_the_default_layer_and_order_2()
    {
        var go = new GameObject("Effect");
        var (sr, _) = Drawn(go, sprite: true, particles: false);
        // Moves the first sprite to another layer, so finding it on the default one proves a
        // write. For the second sprite the proof is its order, going from -5 to 2.
        sr!.SortingLayerName = "Background";
        go.AddComponent<SetSortingLayer>();
        var other = new GameObject("Other");
        var (sr2, _) = Drawn(other, sprite: true, particles: false);
        other.AddComponent<UpdateSortingLayer>();
        Host.Frame(Dt);
        Assert.Equal(("default", 2), (sr.SortingLayerName, sr.SortingOrder));
        Assert.Equal(("default", 2), (sr2!.SortingLayerName, sr2.SortingOrder));
    }

    [Fact]
    public void Update_sorting_layer_sorts_on_the_first_frame_stays_and_sorts_again_on_each_adjust()
    {
        var go = new GameObject("Effect");
        var (sr, ps) = Drawn(go, sprite: true, particles: true);
        var sorter = go.AddComponent<UpdateSortingLayer>(s =>
        {
            s.layerName = "Foreground";
            s.order = 3;
        });
        Host.Frame(Dt);
        Assert.True(sorter.IsAlive());
        Assert.Equal(("Foreground", 3), (sr!.SortingLayerName, sr.SortingOrder));

        // The steps build on one another, since an overload changes only what it is given:
        // Adjust("Popup") still expects the 4 left by AdjustOrder(4).
        var steps = new (Action Step, string Layer, int Order)[]
        {
            (() => sorter.Adjust(9), "Foreground", 9),
            (() => sorter.AdjustOrder(4), "Foreground", 4),
            (() => sorter.Adjust("Popup"), "Popup", 4),
            (() => sorter.Adjust("Back", -1), "Back", -1),
        };
        foreach (var (step, layer, order) in steps)
        {
            // Spoils the order so that the step has to write it again. No frame runs before the
            // asserts, so the call itself must apply the values.
            sr.SortingOrder = 100;
            step();
            Assert.Equal((layer, order), (sr.SortingLayerName, sr.SortingOrder));
            Assert.Equal((layer, order), (ps!.SortingLayerName, ps.SortingOrder));
            Assert.Equal((layer, order), (sorter.layerName, sorter.order));
        }

        // Adjust with nothing new re-applies what was set, over a change made elsewhere.
        sr.SortingLayerName = "Other";
        sorter.Adjust();
        Assert.Equal("Back", sr.SortingLayerName);
    }
}
