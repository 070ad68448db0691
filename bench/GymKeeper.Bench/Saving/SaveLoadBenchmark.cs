using BenchmarkDotNet.Attributes;
using GymKeeper.Bench.Game;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Flow;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Bench.Saving;

/// <summary>
/// Saving and loading a full, busy gym (every place bought at its last level, every service and assistant, the
/// spawner at its limit, money on the table). <see cref="Save"/> is what the gym does on a focus loss or a scene
/// change: it builds every record and writes every file, each flushed to the disk. <see cref="Load"/> is the file
/// half of bringing the gym up again: every record read and checked, and every nested text of the gym parsed.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBenchmark
{
    private HeadlessHost _host = null!;
    private GymFlow _flow = null!;
    private WorldScope _scope;

    [GlobalSetup]
    public void Setup()
    {
        _host = BusyGym.Start(warmUpSeconds: 30);
        _flow = BusyGym.Find<GymFlow>(_host.World);
        _scope = _host.World.Enter();
        _flow.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        _host.Dispose();
    }

    [Benchmark]
    public void Save() => _flow.Save();

    [Benchmark]
    public int Load()
    {
        var gym = Saver.LoadGym()!;
        int levels = 0;
        foreach (string? text in gym.Equips!)
        {
            levels += SaveJson.Read<EquipData>(text)!.Level;
        }

        levels += SaveJson.Read<AssistantsData>(gym.Assistants)!.Count;
        levels += SaveJson.Read<MedRoomData>(gym.MedRoomData)!.Cost;
        levels += SaveJson.Read<ProteinStorageData>(gym.ProteinStorageData)!.Cost;
        levels += SaveJson.Read<MoneyTableData>(gym.MoneyTableData)!.Coins.Length;
        levels += Saver.LoadWallet()!.Money;
        levels += Saver.LoadBus()!.Level;
        levels += Saver.LoadSquad()?.Fighters?.Length ?? 0;
        levels += Saver.LoadSettings() != null ? 1 : 0;
        return levels;
    }
}
