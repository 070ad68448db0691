using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Bench.Game;

/// <summary>
/// Where a busy frame's time goes (run with <c>probe-systems [frames]</c>): the frame loop's phases stepped one by
/// one as <see cref="FrameLoop"/> orders them, each system's phases and each component type's updates timed on
/// their own (<c>--crowded</c> in the gym held at the spawner's limit, <c>--limit N</c> that gym
/// with a spawner's limit of N as the scale case has it, <c>--match</c> in the largest squads' match). The timing itself costs a little per call, so the figures add up to somewhat more than a plain frame;
/// they say what weighs most, and what grew when a figure moves between runs. The bytes each allocated over the
/// window follow (the first frames that meet a new name pay for the probe's own entries there). The engine's frame internals are
/// reached by reflection, once, so the benchmarks can go on overriding the hooks as any game does.
/// </summary>
internal static class SystemProbe
{
    private static readonly Dictionary<string, long> Bytes = new();
    private static long _allocated;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly Action<GameClock, float> Advance = Open<Action<GameClock, float>>(typeof(GameClock), "Advance");
    private static readonly Action<World> DeliverFocus = Open<Action<World>>(typeof(World), "DeliverFocus");
    private static readonly Action<World> RunFirstFrames = Open<Action<World>>(typeof(World), "RunFirstFrames");
    private static readonly Action<World> FlushDestruction = Open<Action<World>>(typeof(World), "FlushDestruction");
    private static readonly Action<RoutineRunner> TickRoutines = Open<Action<RoutineRunner>>(typeof(RoutineRunner), "Tick");
    private static readonly Action<TweenRunner> TickTweens = Open<Action<TweenRunner>>(typeof(TweenRunner), "Tick");
    private static readonly Action<SceneManager> ApplyPendingLoad = Open<Action<SceneManager>>(typeof(SceneManager), "ApplyPendingLoad");
    private static readonly Action<WorldSystem> EarlyUpdate = Open<Action<WorldSystem>>(typeof(WorldSystem), "EarlyUpdate");
    private static readonly Action<WorldSystem> PostFirstFrames = Open<Action<WorldSystem>>(typeof(WorldSystem), "PostFirstFrames");
    private static readonly Action<WorldSystem> PostUpdate = Open<Action<WorldSystem>>(typeof(WorldSystem), "PostUpdate");
    private static readonly Action<WorldSystem> PostLateUpdate = Open<Action<WorldSystem>>(typeof(WorldSystem), "PostLateUpdate");
    private static readonly Action<WorldSystem> EndOfFrame = Open<Action<WorldSystem>>(typeof(WorldSystem), "EndOfFrame");
    private static readonly Action<Component> Update = Open<Action<Component>>(typeof(Component), "Update");
    private static readonly Action<Component> LateUpdate = Open<Action<Component>>(typeof(Component), "LateUpdate");

    public static void Run(int frames, HeadlessHost started)
    {
        using var host = started;
        var world = host.World;
        var times = new Dictionary<string, long>();
        var calls = new Dictionary<string, long>();
        long total = 0;
        using (world.Enter())
        {
            // A few frames fill the probe's tables, so their growth is not counted in the window.
            for (int f = 0; f < 60; f++)
            {
                Step(world, host.FrameTime, times, calls);
            }

            times.Clear();
            calls.Clear();
            Bytes.Clear();
            _allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
            {
                long frameStart = Stopwatch.GetTimestamp();
                Step(world, host.FrameTime, times, calls);
                total += Stopwatch.GetTimestamp() - frameStart;
            }
        }

        var all = (List<Component>)typeof(World).GetProperty("AllComponents", Inside)!.GetValue(world)!;
        Console.WriteLine($"{frames} busy frames, {Micro(total, frames):F1} us per frame with the timing, {all.Count} components; per frame:");
        foreach (var (name, ticks) in times.OrderByDescending(p => p.Value))
        {
            if (Micro(ticks, frames) >= 0.05)
            {
                Console.WriteLine($"{Micro(ticks, frames),8:F2} us  {calls[name] / (double)frames,7:F1} calls  {name}");
            }
        }

        Console.WriteLine("Allocated over the window:");
        foreach (var (name, bytes) in Bytes.OrderByDescending(p => p.Value))
        {
            Console.WriteLine($"{bytes,10} B  {name}");
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "IsLive")]
    private static extern ref bool IsLive(Component component);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "IsStarted")]
    private static extern ref bool IsStarted(Component component);

    private static readonly Dictionary<(Type, string), string> Names = new();

    // Names are made once, so what the probe counts is the frame's own bytes.
    private static string Name(object who, string phase)
    {
        var key = (who.GetType(), phase);
        if (!Names.TryGetValue(key, out var name))
        {
            name = key.Item1.Name + phase;
            Names[key] = name;
        }

        return name;
    }

    private static T Open<T>(Type type, string name) where T : Delegate =>
        (T)type.GetMethod(name, Inside, type == typeof(GameClock) ? [typeof(float)] : Type.EmptyTypes)!.CreateDelegate(typeof(T));

    private static double Micro(long ticks, int frames) => ticks * 1_000_000.0 / Stopwatch.Frequency / frames;

    // The phases of FrameLoop.Step, in its order.
    private static void Step(World world, float frameTime, Dictionary<string, long> times, Dictionary<string, long> calls)
    {
        long t = Stopwatch.GetTimestamp();
        Advance(world.Clock, frameTime);
        world.InputSource?.Poll(world.Input, world.Clock);
        DeliverFocus(world);
        t = Lap(times, calls, "input", t);

        var systems = (List<WorldSystem>)typeof(World).GetProperty("Systems", Inside)!.GetValue(world)!;
        foreach (var system in systems)
        {
            EarlyUpdate(system);
            t = Lap(times, calls, Name(system, ".EarlyUpdate"), t);
        }

        RunFirstFrames(world);
        t = Lap(times, calls, "first frames", t);
        foreach (var system in systems)
        {
            PostFirstFrames(system);
            t = Lap(times, calls, Name(system, ".PostFirstFrames"), t);
        }

        t = Updates(world, late: false, times, calls, t);
        foreach (var system in systems)
        {
            PostUpdate(system);
            t = Lap(times, calls, Name(system, ".PostUpdate"), t);
        }

        TickRoutines(world.Routines);
        t = Lap(times, calls, "routines", t);
        TickTweens(world.Tweens);
        t = Lap(times, calls, "tweens", t);
        t = Updates(world, late: true, times, calls, t);
        foreach (var system in systems)
        {
            PostLateUpdate(system);
            t = Lap(times, calls, Name(system, ".PostLateUpdate"), t);
        }

        FlushDestruction(world);
        ApplyPendingLoad(world.Scenes);
        t = Lap(times, calls, "end of frame", t);
        foreach (var system in systems)
        {
            EndOfFrame(system);
            t = Lap(times, calls, Name(system, ".EndOfFrame"), t);
        }
    }

    // World.RunUpdates, with each component type's share timed.
    private static long Updates(World world, bool late, Dictionary<string, long> times, Dictionary<string, long> calls, long t)
    {
        var components = (List<Component>)typeof(World).GetField(late ? "_lateUpdating" : "_updating", Inside)!.GetValue(world)!;
        int count = components.Count;
        string phase = late ? ".LateUpdate" : ".Update";
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!IsLive(c) || !IsStarted(c))
            {
                continue;
            }

            t = Lap(times, calls, "update loop", t);
            (late ? LateUpdate : Update)(c);
            t = Lap(times, calls, Name(c, phase), t);
        }

        return Lap(times, calls, late ? "late update loop" : "update loop", t);
    }

    private static long Lap(Dictionary<string, long> times, Dictionary<string, long> calls, string name, long since)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        times[name] = times.GetValueOrDefault(name) + (now - since);
        calls[name] = calls.GetValueOrDefault(name) + 1;
        if (allocated != _allocated)
        {
            Bytes[name] = Bytes.GetValueOrDefault(name) + (allocated - _allocated);
        }

        // The probe's own bookkeeping (a new name's entries) is not counted against the next lap.
        _allocated = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }
}
