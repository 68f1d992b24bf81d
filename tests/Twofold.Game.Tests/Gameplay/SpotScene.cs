/*
 * Builds the boards and spots that tests of a level's differences run on, and reads them back.
 * Start creates a host whose scene calls Boards and then AddSpot for the given names, and runs one
 * frame before it returns. Top, Bottom and Spot find a spot by its path; Marker, Alpha and
 * Particles then read its parts. A scene built elsewhere can call Boards and AddSpot directly,
 * passing the folders from the first to the second.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;
using Twofold.Engine.Scenes;
using Twofold.Game.Gameplay;

namespace Twofold.Game.Tests.Gameplay;

/// <summary>
/// A level's two boards, "B-TOP" and "B-BOT", each with a "DIFFS" folder of spots. Every spot has a tinted marker
/// sprite and, unless told otherwise, a found and a hint particle effect on children of its own.
/// </summary>
internal static class SpotScene
{
    public const double Dt = 0.05;

    /// <summary>
    /// Fully opaque, so Alpha reads 1 on a marker that nothing has changed yet.
    /// </summary>
    public static readonly Color Tint = new(0.2f, 0.6f, 0.9f, 1f);

    /// <summary>A started host whose scene holds <paramref name="both"/> on both boards, <paramref name="topOnly"/> on the top one.</summary>
    public static HeadlessHost Start(
        string[] both,
        string[]? topOnly = null,
        Action<Difference>? configure = null,
        bool particles = true,
        bool sprites = true,
        Action? more = null)
    {
        var scene = new SceneDefinition("level", () =>
        {
            var (top, bottom) = Boards();
            foreach (var name in both)
            {
                AddSpot(top, name, configure, particles, sprites);
                AddSpot(bottom, name, configure, particles, sprites);
            }
            // These spots get no partner on the bottom board; null means there are none.
            foreach (var name in topOnly ?? [])
            {
                AddSpot(top, name, configure, particles, sprites);
            }
            // Runs last, so the extra objects can look up finished boards and spots.
            more?.Invoke();
        });
        var host = HeadlessHost.Create([scene]);
        host.Frame(Dt);
        return host;
    }

    public static Difference Top(string name) => Spot(Difference.loc1, name);

    public static Difference Bottom(string name) => Spot(Difference.loc2, name);

    /// <summary>
    /// Spots of one name on both boards differ only by their path, so the search starts at the
    /// root. A missing object or a missing Difference throws, naming the spot, instead of returning
    /// null.
    /// </summary>
    public static Difference Spot(string board, string name) =>
        GameObject.Find($"/{board}/DIFFS/{name}")?.GetComponent<Difference>() ?? throw new InvalidOperationException($"No spot {board}/{name}.");

    public static SpriteRenderer Marker(Difference spot) => spot.GetComponent<SpriteRenderer>()!;

    public static float Alpha(Difference spot) => Marker(spot).Color.A;

    /// <summary>
    /// The child is "Found" or "Hint". Use it only on spots built with particles, since the lookup
    /// is not checked for null.
    /// </summary>
    public static ParticleSystem Particles(Difference spot, string child) =>
        spot.Transform.Find(child)!.GameObject.GetComponent<ParticleSystem>()!;

    /// <summary>The two boards' "DIFFS" folders, top and bottom.</summary>
    public static (Transform Top, Transform Bottom) Boards() => (Folder(Board(Difference.loc1)), Folder(Board(Difference.loc2)));

    private static Transform Board(string name) => new GameObject(name).Transform;

    private static Transform Folder(Transform board)
    {
        var diffs = new GameObject("DIFFS");
        diffs.Transform.SetParent(board, worldPositionStays: false);
        return diffs.Transform;
    }

    public static Difference AddSpot(Transform parent, string name, Action<Difference>? configure = null, bool particles = true, bool sprites = true)
    {
        var go = new GameObject(name) { Tag = "diff" };
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (sprites)
        {
            go.AddComponent<SpriteRenderer>(r => r.Color = Tint);
        }
        ParticleSystem? found = null;
        ParticleSystem? hint = null;
        if (particles)
        {
            found = Effect(go.Transform, "Found");
            hint = Effect(go.Transform, "Hint");
        }
        // Added last, when the renderer and the effects already exist. configure runs after both
        // effects are assigned, so it can replace them; without particles it finds them null.
        return go.AddComponent<Difference>(d =>
        {
            d.foundParticles = found;
            d.hintParticles = hint;
            configure?.Invoke(d);
        });
    }

    private static ParticleSystem Effect(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<ParticleSystem>(p =>
        {
            // Keeps the effect still until something plays it, so a test can tell a started effect
            // from an idle one.
            p.PlayOnAwake = false;
            p.EmissionRate = 20f;
        });
    }
}
