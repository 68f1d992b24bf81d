/*
 * Records how often Update ran and whether a button called there ever reported true, for a test to
 * read afterwards.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Interface;
using Twofold.Engine.Rendering;

namespace Twofold.Engine.Tests.Interface;

/// <summary>Calls the immediate-mode interface from the wrong place: Update.</summary>
public sealed class UpdateGuiCaller : Component
{
    public int Calls { get; private set; }

    public bool AnyTrue { get; private set; }

    protected internal override void Update()
    {
        Calls++;
        // Button is still called once AnyTrue is true.
        AnyTrue |= Gui.Button(new Rect(0, 0, 100, 100), "too early");
        Gui.Label(new Rect(0, 0, 100, 100), "too early");
    }
}
