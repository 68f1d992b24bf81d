using Twofold.Engine.Core;

namespace Twofold.Game.Shell;

/// <summary>
/// Keeps one object per name alive across scenes: the first object to claim a name survives scene changes, every
/// later object of that name destroys itself. Names are never released, so a name stays claimed even after its first
/// object is gone.
/// </summary>
public sealed class SingletonByObjectName : Component
{
    /// <summary>Object name → the object that claimed it; created on first use.</summary>
    public static Dictionary<string, GameObject>? SingletonRegistry { get => ClassWideState.Current.SingletonRegistry; set => ClassWideState.Current.SingletonRegistry = value; }

    protected override void Awake()
    {
        SingletonRegistry ??= [];
        var name = GameObject.Name;
        SingletonRegistry.TryAdd(name, GameObject);
        if (ReferenceEquals(SingletonRegistry[name], GameObject))
        {
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }
    }
}
