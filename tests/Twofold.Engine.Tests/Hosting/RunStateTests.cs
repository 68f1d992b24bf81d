/*
 * Checks that services, layer names and sorting layers belong to a host and not to the process.
 * The static calls on Layers and SortingLayers act on the current host, so the order in which
 * hosts are created and disposed decides what each assertion sees. The last test reads the effect
 * from the order of the quads a RenderRig draws.
 */
using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Tests.Rendering;

namespace Twofold.Engine.Tests.Hosting;

public sealed class RunStateTests
{
    private sealed class Tally
    {
        public int Count;
    }

    [Fact]
    public void Each_host_keeps_its_own_services_layer_names_and_sorting_layers()
    {
        using var first = HeadlessHost.Create();
        first.Services.Get<Tally>().Count = 3;
        Layers.Define(20, "Mine");
        SortingLayers.Define("Front");
        // An unknown name adds no bit, so the mask is bit 20 alone.
        Assert.Equal(1 << 20, Layers.GetMask("Mine", "nothing"));
        Assert.Same(first.Services.Get<Tally>(), first.Services.Find<Tally>());

        using (var second = HeadlessHost.Create())
        {
            // Find must come before Get, because Get makes the service when it is missing and Find
            // only looks.
            Assert.Null(second.Services.Find<Tally>());
            Assert.Equal(0, second.Services.Get<Tally>().Count);
            Assert.Equal(-1, Layers.NameToLayer("Mine"));
            Assert.Equal("", Layers.LayerToName(20));
            Assert.Equal(0, SortingLayers.Rank("Front"));
        }

        // The first host still has everything it was given.
        Assert.Equal(3, first.Services.Get<Tally>().Count);
        // Asked through the host itself, so the answer does not rest on which host is current once
        // the inner one is disposed.
        Assert.Equal(20, first.Layers.LayerOf("Mine"));
        Assert.Equal(1, first.SortingLayers.Rank("Front"));
    }

    [Fact]
    public void Outside_a_run_only_the_engine_layer_names_are_known_and_nothing_is_kept()
    {
        using (var host = HeadlessHost.Create())
        {
            Layers.Define(12, "Gone");
        }

        Assert.Null(EngineHost.CurrentOrNull);
        Assert.Equal(-1, Layers.NameToLayer("Gone"));
        Assert.Equal(Layers.Ui, Layers.NameToLayer("UI"));
        // With no host current there is nowhere to keep a name, so defining one throws while
        // lookups still answer.
        Assert.Throws<InvalidOperationException>(() => Layers.Define(12, "Gone"));
    }

    [Fact]
    public void A_renderer_sorts_by_a_layer_defined_after_it_was_first_drawn()
    {
        using var rig = new RenderRig();
        var back = rig.AddSprite("back", Vector3.Zero, Color.Red);
        var front = rig.AddSprite("front", new Vector3(0.5f, 0, 0), Color.Blue);
        back.SortingOrder = 1;
        front.SortingLayerName = "Late";
        // Both sprites rank 0 here, so back's order of 1 draws it second and blue comes first.
        Assert.Equal(Color.Blue, rig.Quads()[0].Tint);

        // Until "Late" exists it sorts as the default layer; once defined it is in front of it.
        SortingLayers.Define("Late");
        var quads = rig.Quads();

        // Rank is compared before order: front's rank 1 now beats back's order 1 at rank 0.
        Assert.Equal(Color.Red, quads[0].Tint);
        Assert.Equal(Color.Blue, quads[1].Tint);
        Assert.Equal(1, front.SortingLayerRank);
    }
}
