/*
 * Checks that the gym's services and its mats come back correctly from saved records. Two tests
 * hand a GymData straight to a small TestGym and read Gym.SaveData back. The other two edit a
 * full-gym record, save it to a temporary folder through one headless host, then load that folder
 * with a GameRun. In a TestGym the equipment and services must be added before Build, which passes
 * them to the gym. Half a second of game time runs before the results are read.
 */
using GymKeeper.Economy;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;
using Saving;

namespace GymKeeper.Tests.Game.Gym;

public class GymServicesSaveTests
{
    [Fact]
    public void The_gym_record_carries_the_water_stands_bottles_and_both_rooms_and_brings_them_back()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        gym.AddWaterStand();
        gym.AddMedRoom(bought: false);
        gym.AddProteinStorage(bought: true);
        // Both costs differ from what the places would hold without a record: the med room's free
        // seller gives 0, not 40, and a place with no seller gives -1, not 0. Matching strings at
        // the end therefore show that the record was applied.
        var saved = new GymData
        {
            BottlesCount = 2,
            Equips = [],
            MedRoomData = "{\"Cost\":40,\"IsActive\":false,\"IsSelling\":true}",
            ProteinStorageData = "{\"Cost\":0,\"IsActive\":true,\"IsSelling\":false}",
        };

        gym.Build(saved);
        gym.Host.RunFor(0.5f);
        var record = gym.Gym.SaveData;

        Assert.Equal((2, saved.MedRoomData, saved.ProteinStorageData), (record.BottlesCount, record.MedRoomData, record.ProteinStorageData));
        Assert.Equal(2, gym.WaterStand!.BottlesCount);
        Assert.False(gym.Gym.IsMedRoomEnabled);
        Assert.True(gym.Gym.IsProteinStorageEnabled);
        Assert.Same(gym.ProteinStoragePlace!.Storage, gym.Gym.ProteinStorage);
    }

    [Fact]
    public void A_save_from_before_the_services_loads_them_with_their_defaults()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        gym.AddWaterStand();
        gym.AddMedRoom(bought: true);
        gym.AddProteinStorage(bought: false);
        // Only the equipment is filled in, so the services stay as they were built: the bought med
        // room is active with cost -1 because it has no seller, and the unbought storage has its
        // free seller's cost of 0 and is not selling, since its key is never turned.
        var old = new GymData { Equips = [SaveJson.Write(new EquipData { Id = 0, IsActive = true, Level = 1, Cost = -1, MechanicData = "" })] };

        gym.Build(old);
        gym.Host.RunFor(0.5f);
        var record = gym.Gym.SaveData;

        Assert.Equal(0, gym.WaterStand!.BottlesCount);
        Assert.True(gym.Gym.IsMedRoomEnabled);
        Assert.False(gym.Gym.IsProteinStorageEnabled);
        Assert.Equal("{\"Cost\":-1,\"IsActive\":true,\"IsSelling\":false}", record.MedRoomData);
        Assert.Equal("{\"Cost\":0,\"IsActive\":false,\"IsSelling\":false}", record.ProteinStorageData);
    }

    [Fact]
    public void A_med_room_saved_as_waiting_once_its_rule_was_met_comes_back_for_sale()
    {
        // Every piece and the protein storage bought, the med room saved as if still waiting for them.
        using var folder = new TempFolder();
        var record = FullGymSave.Record(StandardGym.Level);
        record.MedRoomData = "{\"Cost\":-1,\"IsActive\":false,\"IsSelling\":false}";
        // This host only writes the save. Its scope and then the host itself are disposed before
        // GameRun opens the same folder.
        using (var writer = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder.Path }))
        using (writer.Enter())
        {
            Assert.True(Saver.SaveGym(record));
        }

        using var run = new GameRun(folder.Path);
        run.ToGym();
        run.Host.RunFor(0.5f);

        var med = run.Find<MedRoomPlace>();
        Assert.False(med.IsActive);
        // The record said false, so the selling rule must have been evaluated again on load.
        Assert.True(med.IsSelling);
        Assert.True(run.Find<ProteinStoragePlace>().IsActive);
    }

    [Fact]
    public void Mats_saved_with_towels_from_when_they_had_stands_come_back_calling_for_a_spotter()
    {
        using var folder = new TempFolder();
        var record = FullGymSave.Record(StandardGym.Level);
        // The quote before Id and the comma after the number make the match exact, so 11 does not
        // match 111. It relies on Id not being the last property in the JSON.
        record.Equips = [.. record.Equips!.Select(e => e!.Contains("\"Id\":11,", StringComparison.Ordinal) || e.Contains("\"Id\":12,", StringComparison.Ordinal)
            ? SaveJson.Write(new EquipData { IsActive = true, Id = e.Contains("\"Id\":11,", StringComparison.Ordinal) ? 11 : 12, Level = 2, MechanicData = SaveJson.Write(new TowelStandData { TowelsCount = 2 }) })
            : e)];
        using (var writer = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder.Path }))
        using (writer.Enter())
        {
            Assert.True(Saver.SaveGym(record));
        }

        using var run = new GameRun(folder.Path);
        run.ToGym();
        run.Host.RunFor(0.5f);

        var mats = run.FindAll<GymKeeper.Equipment.SportsEquipPlace>().Where(p => p.Node.Name.StartsWith("Mat", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, mats.Count);
        Assert.All(mats, mat => Assert.True(mat.IsActive));
        Assert.All(mats, mat => Assert.Equal(2, mat.Level)); // their saved records were the ones read
        // Inactive nodes are searched too, so the point is found even while it is switched off.
        Assert.All(mats, mat => Assert.IsType<GymKeeper.Assisting.AssistPoint>(mat.Node.GetComponentInChildren<GymKeeper.Assisting.AssistPoint>(includeInactive: true)));
        Assert.DoesNotContain(run.World.Log.Entries, e => e.Level == GymKeeper.Engine.LogLevel.Error);
    }
}
