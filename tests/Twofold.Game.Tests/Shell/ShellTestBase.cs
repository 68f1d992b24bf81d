using Twofold.Engine.Core;
using Twofold.Game.Ads;
using Twofold.Game.Shell;

namespace Twofold.Game.Tests.Shell;

/// <summary>The frame step of the shell's tests.</summary>
public abstract class ShellTestBase
{
    protected const double Dt = 1 / 30.0;
}
