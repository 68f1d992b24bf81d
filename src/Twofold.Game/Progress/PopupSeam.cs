using System.Reflection;
using Twofold.Engine.Core;

namespace Twofold.Game.Progress;

/// <summary>
/// Temporary: reaches the lock popup's component (<c>LevelLock</c>) by type name, because that class is not in
/// this assembly yet. Once it is, replace the calls in <see cref="GameData"/> with <c>GetComponent&lt;LevelLock&gt;()</c>
/// and plain member access, and delete this file.
/// </summary>
internal static class PopupSeam
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The first alive component on <paramref name="go"/> whose class, or one of its base classes, is named <paramref name="typeName"/>.</summary>
    public static Component? Find(GameObject go, string typeName)
    {
        foreach (var c in go.GetComponents<Component>())
        {
            for (var t = c.GetType(); t is not null; t = t.BaseType)
            {
                if (t.Name == typeName)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Calls the public method <paramref name="method"/> taking <paramref name="args"/>; a missing one is skipped.</summary>
    public static void Call(Component target, string method, params object[] args)
    {
        var types = Array.ConvertAll(args, a => a.GetType());
        var m = target.GetType().GetMethod(method, Members, types);
        m?.Invoke(m.IsStatic ? null : target, args);
    }

    /// <summary>Sets the public field or property <paramref name="member"/>; a missing one is skipped.</summary>
    public static void Set(Component target, string member, object value)
    {
        var type = target.GetType();
        var field = type.GetField(member, Members);
        if (field is not null && field.FieldType.IsInstanceOfType(value))
        {
            field.SetValue(field.IsStatic ? null : target, value);
            return;
        }
        var property = type.GetProperty(member, Members);
        if (property is { CanWrite: true } && property.PropertyType.IsInstanceOfType(value))
        {
            property.SetValue(target, value);
        }
    }
}
