namespace GymKeeper.Engine;

public sealed partial class Animator
{
    private PendingMark[] _pending = new PendingMark[8];
    private int _pendingCount;
    private bool[] _unhandledReported = [];
    private Dictionary<string, Action?>? _handlers;

    /// <summary>
    /// Calls <paramref name="handler"/> whenever a clip mark named <paramref name="eventName"/> fires, besides the
    /// node's components.
    /// </summary>
    /// <remarks>
    /// A mark is handled by every component of the animator's node, enabled or not (created and not destroyed), that
    /// declares a method of that name taking no arguments and returning nothing (at any visibility, such as
    /// <c>void OnRepeatFinished()</c>), in the order the components were added, and then by the handlers registered
    /// here. A disabled component still hears its marks, so a handler that must not act while its component is off
    /// checks <see cref="Component.IsActiveAndEnabled"/> itself. Methods are looked up once per component
    /// type and kept as delegates, so firing costs no reflection. Marks passed in one frame fire after every layer has
    /// advanced, in the order they were passed; a mark that no one handles is logged once.
    /// </remarks>
    public void On(string eventName, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        _handlers ??= new Dictionary<string, Action?>();
        _handlers.TryGetValue(eventName, out var existing);
        _handlers[eventName] = existing + handler;
    }

    /// <summary>Removes a handler added with <see cref="On"/>.</summary>
    public void Off(string eventName, Action handler)
    {
        if (_handlers != null && _handlers.TryGetValue(eventName, out var existing))
        {
            _handlers[eventName] = existing - handler;
        }
    }

    private void Queue(double at, int layer, int name)
    {
        if (_pendingCount == _pending.Length)
        {
            Array.Resize(ref _pending, _pending.Length * 2);
        }

        // Keep the queue sorted by time as it fills; equal times keep the order they were passed in
        // (lower layers first, within a layer the state being left before the one faded to).
        int i = _pendingCount++;
        while (i > 0 && _pending[i - 1].At > at)
        {
            _pending[i] = _pending[i - 1];
            i--;
        }

        _pending[i] = new PendingMark(at, layer, name);
    }

    private void DispatchPending()
    {
        if (_pendingCount == 0)
        {
            return;
        }

        var controller = _controller!;
        for (int i = 0; i < _pendingCount; i++)
        {
            // A handler may deactivate the object (a pooled sportsman going home): what it would still have done is dropped.
            if (!IsActiveAndEnabled || _controller != controller)
            {
                break;
            }

            Fire(_pending[i].Name);
        }

        _pendingCount = 0;
    }

    private void Fire(int nameIndex)
    {
        string name = _controller!.EventNames[nameIndex];
        bool handled = false;
        var world = World;
        var components = Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A disabled component on the animator's node still hears the marks; one not yet created or already
            // destroyed does not.
            var component = components[i];
            if (!component.IsCreated || component.IsDestroyed)
            {
                continue;
            }

            var handler = AnimationEventTable.For(component.GetType()).Find(name);
            if (handler != null)
            {
                handled = true;
                world.Invoke(component, handler);
            }
        }

        if (_handlers != null && _handlers.TryGetValue(name, out var registered) && registered != null)
        {
            handled = true;
            InvokeRegistered(registered, name);
        }

        if (!handled && !_unhandledReported[nameIndex])
        {
            _unhandledReported[nameIndex] = true;
            Warn($"{Node.Name}: no component handles animation event {name} (controller {_controller.Name})");
        }
    }

    private void InvokeRegistered(Action handler, string name)
    {
        if (!World.CatchComponentErrors)
        {
            handler();
            return;
        }

        try
        {
            handler();
        }
        catch (Exception e)
        {
            World.Log.Error($"{Node.Name}: handler of animation event {name}: {e}");
        }
    }

    private readonly record struct PendingMark(double At, int Layer, int Name);
}
