using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace LaneDash.Platform;

/// <summary>
/// Which per-frame hooks a component type overrides, looked up once per type, so the frame visits
/// only the components that have something to do (a track holds thousands that never do).
/// </summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate)> Known = new();

    public static (bool update, bool lateUpdate) Of(Component component)
    {
        var type = component.GetType();
        if (!Known.TryGetValue(type, out var hooks))
            Known[type] = hooks = (Overrides(type, "OnUpdate"), Overrides(type, "OnLateUpdate"));
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Reflected)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
