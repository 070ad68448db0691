using System.Collections.Concurrent;
using System.Reflection;

namespace GymKeeper.Engine;

/// <summary>
/// The methods of one component type that clip marks can call: every instance method without arguments that returns
/// nothing, declared below <see cref="Component"/> (so a mark can never reach the engine's own hooks). Built once per
/// type by reflection, then used as plain delegates.
/// </summary>
internal sealed class AnimationEventTable
{
    private static readonly ConcurrentDictionary<Type, AnimationEventTable> Cache = new();
    private static readonly MethodInfo MakeMethod = typeof(AnimationEventTable).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Dictionary<string, Action<Component>> _handlers = new(StringComparer.Ordinal);

    private AnimationEventTable(Type type)
    {
        // Most derived first, so a method hides a base method of the same name.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in t.GetMethods(flags))
            {
                if (method.IsSpecialName || method.IsGenericMethodDefinition || method.IsAbstract
                    || method.ReturnType != typeof(void) || method.GetParameters().Length != 0
                    || _handlers.ContainsKey(method.Name) || method.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    continue;
                }

                _handlers[method.Name] = (Action<Component>)MakeMethod.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
            }
        }
    }

    public static AnimationEventTable For(Type type) => Cache.GetOrAdd(type, static t => new AnimationEventTable(t));

    public Action<Component>? Find(string name) => _handlers.TryGetValue(name, out var handler) ? handler : null;

    private static Action<Component> Make<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
