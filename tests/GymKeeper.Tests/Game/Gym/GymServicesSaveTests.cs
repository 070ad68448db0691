using GymKeeper.Saving;
using GymKeeper.Sportsmen;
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
}
