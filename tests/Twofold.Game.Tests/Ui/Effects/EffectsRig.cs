using System.Numerics;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;
using Twofold.Engine.Rendering;

namespace Twofold.Game.Tests.Ui.Effects;

/// <summary>A headless host to grow effects on, with helpers for the sprites they animate.</summary>
public abstract class EffectsRig : IDisposable
{
    protected EffectsRig() => Host = HeadlessHost.Create();

    protected HeadlessHost Host { get; }

    protected static double Now => Twofold.Engine.Timing.Time.Now;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>An object with a sprite renderer of the given colour (a 4 × 2 unit sprite centred on it).</summary>
    protected static SpriteRenderer SpriteObject(string name, Color color, Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position ?? Vector3.Zero;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Color = color;
        sr.Sprite = Sprite.Create(Texture.Create(40, 20), new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 10f);
        return sr;
    }

    /// <summary>Runs frames of <paramref name="dt"/> until game time reaches <paramref name="until"/>.</summary>
    protected void RunUntil(double until, double dt)
    {
        while (Now < until - 1e-9)
        {
            Host.Frame(dt);
        }
    }
}
