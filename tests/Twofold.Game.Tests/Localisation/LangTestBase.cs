using Twofold.Game.Localisation;
using Twofold.Game.Ui;

namespace Twofold.Game.Tests.Localisation;

/// <summary>Clears the class-wide slots a previous test may have left behind.</summary>
[Collection(LocalisationCollection.Name)]
public abstract class LangTestBase
{
    protected const double Dt = 1 / 30.0;

    protected LangTestBase()
    {
        LangManager.instance = null;
        Toast.instance = null;
    }
}
