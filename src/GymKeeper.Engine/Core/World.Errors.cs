namespace GymKeeper.Engine;

public sealed partial class World
{
    /// <summary>Calls one of a component's hooks under the error policy (see <see cref="CatchComponentErrors"/>).</summary>
    internal void Invoke(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e) when (CatchComponentErrors)
        {
            Log.Error($"{component}: {e}");
        }
    }

    /// <summary>
    /// Calls game code that the engine runs outside the components' own hooks (event handlers, scene builders) under
    /// the error policy: with <see cref="CatchComponentErrors"/> a failure is logged, naming <paramref name="source"/>
    /// and <paramref name="what"/>, and the frame goes on.
    /// </summary>
    internal void Guard(Action? action, object source, string what)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e) when (CatchComponentErrors)
        {
            Log.Error($"{source}: {what} failed: {e}");
        }
    }

    /// <inheritdoc cref="Guard(Action?, object, string)"/>
    internal void Guard<T>(Action<T>? action, T argument, object source, string what)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action(argument);
        }
        catch (Exception e) when (CatchComponentErrors)
        {
            Log.Error($"{source}: {what} failed: {e}");
        }
    }
}
