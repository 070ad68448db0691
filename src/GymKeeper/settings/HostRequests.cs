using GymKeeper.Engine;

namespace GymKeeper.Settings;

/// <summary>
/// The request the player made of the host in this world (quit, or a new game), read by the host after each frame.
/// The first request stands: a quit pressed after a confirmed new game does not undo it.
/// </summary>
public static class HostRequests
{
    public static HostRequest Of(World world) => world.GetSingleton<Holder>()?.Request ?? HostRequest.None;

    public static void Make(World world, HostRequest request)
    {
        var holder = world.GetSingleton<Holder>();
        if (holder == null)
        {
            holder = new Holder();
            world.SetSingleton(holder);
        }

        if (holder.Request == HostRequest.None)
        {
            holder.Request = request;
            world.Log.Info(request == HostRequest.Quit ? "Quit asked: saving, then exiting" : "New game asked: saving, then moving the saves aside");
        }
    }

    private sealed class Holder
    {
        public HostRequest Request;
    }
}
