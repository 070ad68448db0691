/*
 * Checks that SaveViewer.Show lists a save folder as text, reports its state through an exit code
 * and leaves the files as they were. The tests fill the host's data folder in two ways: through
 * Saver while the host is entered, or by writing raw bytes where a file must be damaged or laid
 * out in a special way. They then call Show with just the folder path and a writer, and compare
 * the text, the exit code or the bytes left on disk. xUnit builds a new instance for each test, so
 * the host is not shared between them.
 */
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
        // Saver's calls name no host or folder; entering the host is what sends these saves to its
        // data folder.
        using (_host.Enter())
        {
            Saver.SaveWallet(new WalletData { Money = 250, Glory = 1 });
            // MechanicData is JSON text inside the JSON text of an equip, so the listing has to
            // unfold two levels. The empty MedRoomData and the null ProteinStorageData must stay
            // distinguishable, as "" and null.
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
        // Four bytes are too few for a record header, so reading fails at the very start.
        File.WriteAllBytes(bus, [0, 1, 2, 3]);
        string analytics = _host.DataFolder + "/analytics.save";
        // A well-formed wallet record under the analytics name: it parses, and only the comparison
        // of class names can reject it.
        byte[] wallet = SaveFixtures.Wallet(5, 0);
        File.WriteAllBytes(analytics, wallet);
        var output = new StringWriter { NewLine = "\n" };

        int exitCode = SaveViewer.Show(_host.DataFolder, output);

        Assert.Equal(SaveViewer.ExitDamaged, exitCode);
        Assert.True(File.Exists(bus));
        Assert.False(File.Exists(bus + ".damaged"));
        Assert.Equal(wallet, File.ReadAllBytes(analytics));
        // With two dollar signs, single braces are literal JSON and double ones insert a value.
        // The blank last line supplies the newline after the final entry. Files appear in the
        // viewer's order, not the order of saving: the wallet was saved before the gym.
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
            squad.save: missing

            """;
        Assert.Equal(expected, output.ToString());
    }

    [Fact]
    public void A_folder_of_sound_or_missing_files_exits_cleanly_and_an_absent_folder_does_not()
    {
        using (_host.Enter())
        {
            Saver.SaveSettings(new SettingsData { HasPlayingSounds = true });
            // The second save turns the first file into settings.save.bak, which the listing must
            // show as an entry of its own.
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
        // The values follow the order of the six members: the count 1, a forward reference to
        // array 3, text 4 for Assistants, the same text by reference for MedRoomData, then two
        // nulls. Array 3 comes last, with length 3: one reference to text 4 plus a run of two
        // nulls.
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
        // Collapsing whitespace keeps the checks below independent of indentation and line
        // endings.
        string shown = Regex.Replace(output.ToString(), @"\s+", " ");
        Assert.Contains("\"Equips\": [ { \"Count\": 1, \"Cost\": 35 }, null, null ]", shown, StringComparison.Ordinal);
        Assert.Contains("\"MedRoomData\": { \"Count\": 1, \"Cost\": 35 }", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void Texts_the_game_reads_only_in_part_are_shown_and_marked_and_every_file_still_listed()
    {
        using (_host.Enter())
        {
            Saver.SaveGym(new GymData
            {
                Equips = ["{\"Id\":1,\"Id\":2}", "{\"Id\":3,\"MechanicData\":\"\\ud800\"}", "{\"\\udc00\":1}"],
                MoneyTableData = "{\"Coins\":[1,",
            });
            // The wallet is listed after the gym, so its entry shows that the listing went on past
            // the damaged file.
            Saver.SaveWallet(new WalletData { Money = 9 });
        }

        var output = new StringWriter { NewLine = "\n" };

        int exitCode = SaveViewer.Show(_host.DataFolder, output);

        string shown = output.ToString();

        // The money table's text is cut short: no JSON at all, so the file counts as damaged.
        Assert.Equal(SaveViewer.ExitDamaged, exitCode);
        Assert.Contains("gym.save: damaged: MoneyTableData cannot be read: it is not valid JSON", shown, StringComparison.Ordinal);
        Assert.Contains("gym.save: Equips[0] repeats member Id; the game takes the last value\n", shown, StringComparison.Ordinal);
        Assert.Contains("gym.save: Equips[1].MechanicData is a string that is not valid text; the game keeps the default\n", shown, StringComparison.Ordinal);
        Assert.Contains("gym.save: Equips[2] has a member name that is not valid text; shown as the text it is\n", shown, StringComparison.Ordinal);
        Assert.Contains("\"MechanicData\": \"\\ud800\"", shown, StringComparison.Ordinal);
        Assert.Contains("\"MoneyTableData\": \"{\\\"Coins\\\":[1,\"", shown, StringComparison.Ordinal);
        Assert.Contains("wallet.save: Saving.WalletData", shown, StringComparison.Ordinal);
        Assert.Contains("analytics.save: missing", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void Mutated_files_and_texts_never_let_an_exception_escape_the_viewer()
    {
        byte[] valid = SaveFixtures.SampleGymBytes();
        string path = _host.DataFolder + "/gym.save";
        // The fixed seed repeats the same sequence of mutations, so a failing round can be
        // reproduced.
        var random = new Random(20260103);
        for (int i = 0; i < 300; i++)
        {
            // A fresh copy each round keeps flips from piling up over the rounds.
            byte[] bytes = (byte[])valid.Clone();
            // The upper bound is exclusive, so a round makes one to three flips.
            for (int flips = random.Next(1, 4); flips > 0; flips--)
            {
                // Flips a single bit: a draw of 5 gives the mask 32, turning 65 into 97. Two flips
                // may hit the same bit and cancel out, which is one reason a sound result is
                // accepted below.
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            }

            File.WriteAllBytes(path, bytes);
            int exitCode = SaveViewer.Show(_host.DataFolder, TextWriter.Null);

            Assert.InRange(exitCode, SaveViewer.ExitOk, SaveViewer.ExitDamaged);
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }
}
