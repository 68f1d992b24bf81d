using Twofold.Game.Localisation;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Localisation;

/// <summary>The frame step of the language tests.</summary>
public abstract class LangTestBase
{
    protected const double Dt = 1 / 30.0;
}
