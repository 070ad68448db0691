namespace GymKeeper.Engine;

/// <summary>
/// Owns the order of one frame:
/// 1. the clock advances; 2. input is read and focus changes are delivered;
/// 3. systems' early update (interface input); 4. first frames of new components;
/// 5. systems' post first frames (trigger contacts); 6. updates; 7. systems' post update (navigation, animation and
/// its events); 8. routines resume; 9. tweens advance; 10. late updates; 11. systems' post late update (cameras,
/// particles); 12. end of frame: destruction, then a requested scene switch, then systems' end of frame.
/// </summary>
public sealed class FrameLoop
{
    private readonly World _world;

    internal FrameLoop(World world) => _world = world;

    /// <summary>Raised after every frame, once the frame is fully done.</summary>
    public event Action? FrameEnded;

    /// <summary>Advances one frame; <paramref name="frameTime"/> is in unscaled seconds.</summary>
    public void Step(float frameTime)
    {
        var world = _world;
        world.Clock.Advance(frameTime);
        world.InputSource?.Poll(world.Input, world.Clock);
        world.DeliverFocus();

        var systems = world.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EarlyUpdate();
        }

        world.RunFirstFrames();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].PostFirstFrames();
        }

        world.RunUpdates(late: false);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].PostUpdate();
        }

        world.Routines.Tick();
        world.Tweens.Tick();
        world.RunUpdates(late: true);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].PostLateUpdate();
        }

        world.FlushDestruction();
        world.Scenes.ApplyPendingLoad();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }

        world.Guard(FrameEnded, "Frame loop", "a frame-ended handler");
    }
}
