using System.Text.RegularExpressions;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

public sealed class SaveViewerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Shows_good_damaged_and_missing_files_without_changing_any()
    {
        using (_host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 250, Glory = 1 });
            Saver.SaveGym(new GymData
            {
                BottlesCount = 2,
                Equips = [SaveJson.Write(new EquipData { IsActive = true, Id = 3, Level = 2, Cost = 120, MechanicData = SaveJson.Write(new TowelStandData { TowelsCount = 4 }) }), null],
                Assistants = SaveJson.Write(new AssistantsData { Count = 0, Cost = -1 }),
                MedRoomData = "",
                ProteinStorageData = null,
                MoneyTableData = SaveJson.Write(new MoneyTableData { Coins = [30, 20, 10] }),
            });
        }

        string bus = _host.DataFolder + "/buss.save";
        File.WriteAllBytes(bus, [0, 1, 2, 3]);
        string analytics = _host.DataFolder + "/analytics.save";
        byte[] wallet = SaveFixtures.Wallet(5, 0);
        File.WriteAllBytes(analytics, wallet);
        var output = new StringWriter { NewLine = "\n" };

        int exitCode = SaveViewer.Show(_host.DataFolder, output);

        Assert.Equal(SaveViewer.ExitDamaged, exitCode);
        Assert.True(File.Exists(bus));
        Assert.False(File.Exists(bus + ".damaged"));
        Assert.Equal(wallet, File.ReadAllBytes(analytics));
        string expected = $$"""
            Save files in {{_host.DataFolder}}
            gym.save: Saving.GymData
            {
              "BottlesCount": 2,
              "Equips": [
                {
                  "IsActive": true,
                  "IsSelling": false,
                  "Id": 3,
                  "Level": 2,
                  "Cost": 120,
                  "MechanicData": {
                    "TowelsCount": 4
                  }
                },
                null
              ],
              "Assistants": {
                "Count": 0,
                "Cost": -1
              },
              "MedRoomData": "",
              "ProteinStorageData": null,
              "MoneyTableData": {
                "Coins": [
                  30,
                  20,
                  10
                ]
              }
            }
            wallet.save: Saving.WalletData
            {
              "Money": 250,
              "Glory": 1
            }
            buss.save: damaged (it does not start with a binary record header)
            settings.save: missing
            analytics.save: damaged (it holds a record of class Saving.WalletData instead of Saving.AnalyticsData)

            """;
        Assert.Equal(expected, output.ToString());
    }

    [Fact]
    public void A_folder_of_sound_or_missing_files_exits_cleanly_and_an_absent_folder_does_not()
    {
        using (_host.Enter())
        {
            Saver.SaveSettings(new SettingsData { HasPlayingSounds = true });
            Saver.SaveSettings(new SettingsData { HasPlayingMusic = true });
        }

        var output = new StringWriter();

        Assert.Equal(SaveViewer.ExitOk, SaveViewer.Show(_host.DataFolder, output));
        Assert.Contains("settings.save.bak: Saving.SettingsData", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(SaveViewer.ExitNoFolder, SaveViewer.Show(Path.Combine(_host.DataFolder, "nowhere"), new StringWriter()));
    }

    [Fact]
    public void Strings_shared_by_reference_are_shown_at_every_member_that_shares_them()
    {
        byte[] file = SaveFixtures.GymClassHead()
            .Int32(1)
            .Reference(3)
            .String(4, "{\"Count\":1,\"Cost\":35}")
            .Reference(4)
            .Null()
            .Null()
            .Byte(17).Int32(3).Int32(3).Reference(4).NullRun256(2)
            .End()
            .ToArray();
        File.WriteAllBytes(_host.DataFolder + "/gym.save", file);
        var output = new StringWriter();

        Assert.Equal(SaveViewer.ExitOk, SaveViewer.Show(_host.DataFolder, output));
        string shown = Regex.Replace(output.ToString(), @"\s+", " ");
        Assert.Contains("\"Equips\": [ { \"Count\": 1, \"Cost\": 35 }, null, null ]", shown, StringComparison.Ordinal);
        Assert.Contains("\"MedRoomData\": { \"Count\": 1, \"Cost\": 35 }", shown, StringComparison.Ordinal);
    }
}
