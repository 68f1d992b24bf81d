using Twofold.Engine.Hosting;

namespace Twofold.Game.Tests.Ui;

/// <summary>A live host of its own for each test, for components that keep no class-wide state.</summary>
public abstract class OwnHostTestBase : IDisposable
{
    protected const double Dt = 1 / 20.0;

    protected OwnHostTestBase(int width = 1080, int height = 1920) => Host = HeadlessHost.Create(width: width, height: height);

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void Near(double expected, double actual, double tolerance = 1e-4) =>
        Assert.True(Math.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");
}
