using System.Collections.Concurrent;
using System.Reflection;

namespace GymKeeper.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop skips the rest.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasFocus = Overrides(type, nameof(Component.OnFocusChanged), typeof(bool));
        IsUiElement = typeof(UiElement).IsAssignableFrom(type);
        IsCanvas = typeof(CanvasBase).IsAssignableFrom(type);
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFocus { get; }

    // The interface's layout asks these of every component below a canvas, twice a frame.
    public bool IsUiElement { get; }

    public bool IsCanvas { get; }

    /// <summary>An element or a canvas: adding, removing, enabling or destroying one changes a layout.</summary>
    public bool ShapesLayout => IsUiElement || IsCanvas;

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
