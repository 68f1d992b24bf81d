namespace Twofold.Engine.Hosting;

/// <summary>
/// The run's own services and state, one object of each type, kept by the host for as long as it lives: the game's
/// class-wide slots, a component's shared registry, a scene list's settings. What a class would otherwise keep in a
/// static field lives here instead, so it ends with the run that made it and two hosts never share it. Used from the
/// frame thread only, like the rest of the host.
/// </summary>
public sealed class RunServices
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>The run's <typeparamref name="T"/>, made with its default constructor the first time it is asked for.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }
        var made = new T();
        services.Add(typeof(T), made);
        return made;
    }

    /// <summary>The run's <typeparamref name="T"/> if one was given or made; null otherwise.</summary>
    public T? Find<T>()
        where T : class =>
        services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Gives the run its <typeparamref name="T"/>, replacing one given before.</summary>
    public void Set<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }
}
