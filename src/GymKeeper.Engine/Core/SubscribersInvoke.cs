namespace GymKeeper.Engine;

/// <summary>Raises a <see cref="Subscribers{TDelegate}"/> of the common handler shapes.</summary>
public static class SubscribersInvoke
{
    /// <summary>Calls every handler subscribed when the raise began; nothing when there is none.</summary>
    public static void Invoke(this Subscribers<Action> subscribers)
    {
        if (!subscribers.HasAny)
        {
            return;
        }

        var items = subscribers.BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                items[i]!();
            }
        }
        finally
        {
            subscribers.EndRaise();
        }
    }

    /// <summary>Calls every handler subscribed when the raise began with <paramref name="arg"/>; nothing when there is none.</summary>
    public static void Invoke<T>(this Subscribers<Action<T>> subscribers, T arg)
    {
        if (!subscribers.HasAny)
        {
            return;
        }

        var items = subscribers.BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                items[i]!(arg);
            }
        }
        finally
        {
            subscribers.EndRaise();
        }
    }

    /// <summary>Calls every handler subscribed when the raise began with both arguments; nothing when there is none.</summary>
    public static void Invoke<T1, T2>(this Subscribers<Action<T1, T2>> subscribers, T1 arg1, T2 arg2)
    {
        if (!subscribers.HasAny)
        {
            return;
        }

        var items = subscribers.BeginRaise(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                items[i]!(arg1, arg2);
            }
        }
        finally
        {
            subscribers.EndRaise();
        }
    }
}
