/*
 * Forwards each call to the modal stack of whichever host is current, so callers need no host
 * reference.
 */
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Interface;

/// <summary>The current host's <see cref="ModalStack"/>.</summary>
public static class Modals
{
    /// <summary>
    /// Read anew on every call; a cached stack would outlive a change of host.
    /// </summary>
    private static ModalStack Stack => EngineHost.Current.ModalStack;

    public static void Open(object surface) => Stack.Open(surface);

    public static void Close(object surface) => Stack.Close(surface);

    public static object? Top => Stack.Top;

    /// <summary>
    /// Top prunes destroyed or switched-off objects first, so those never count as open.
    /// </summary>
    public static bool AnyOpen => Stack.Top is not null;

    public static bool IsOpen(object surface) => Stack.IsOpen(surface);

    public static bool Receives(GameObject? reader) => Stack.Receives(reader);
}
