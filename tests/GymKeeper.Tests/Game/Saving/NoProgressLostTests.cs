/*
 * Starts the game on save files kept under Fixtures/saves and checks what becomes of the progress
 * in them. Checks pairs each case with the files to copy and with what must hold once the gym is
 * open; the theory does the copying and launching. Three further tests stand apart: the save
 * viewer's verdict on a damaged gym, a maxed bus that must come back byte for byte, and the money
 * reported from a match.
 */
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Equipment;
using GymKeeper.Gym.Stations;
using GymKeeper.Saving;
using Saving;

namespace GymKeeper.Tests.Game.Saving;

/// <summary>
/// Files that once cost a player progress, kept in the test data as the faults left them (Fixtures/saves), each
/// loaded by the game with what must happen to it.
/// </summary>
public sealed class NoProgressLostTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "saves");

    public static TheoryData<string> Cases => [.. Checks.Keys];

    /// <summary>
    /// Each file entry reads source=target: the name in Fixtures, then the name the game looks for
    /// in its own folder.
    /// </summary>
    private static readonly Dictionary<string, (string[] Files, Action<GameRun> Check)> Checks = new()
    {
        // One "{" turned into "[" in a bought place's record: the frame reads, the place's text does not.
        ["a bracket in an equipment text"] = (["bracket-gym.save=gym.save", "bracket-gym.save.bak=gym.save.bak"], run =>
        {
            Assert.Contains(run.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Equips[1] cannot be read", StringComparison.Ordinal));
            // One save could leave both copies whole and the next overwrite them, so two are made.
            // The unreadable gym must stay in gym.save.damaged and the older copy in gym.save.bak,
            // byte for byte.
            SaveTwice(run);
            Assert.Equal(File.ReadAllBytes(Path.Combine(Fixtures, "bracket-gym.save")), File.ReadAllBytes(run.FileOf("gym.save.damaged")));
            Assert.Equal(File.ReadAllBytes(Path.Combine(Fixtures, "bracket-gym.save.bak")), File.ReadAllBytes(run.FileOf("gym.save.bak")));
        }),
        ["a debt in the wallet"] = (["debt-wallet.save=wallet.save"], run =>
        {
            Assert.Equal(0, run.InWorld(() => Wallet.Instance!.Money));
            Assert.Contains(run.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("holds -2500 money; no play leaves a debt", StringComparison.Ordinal));
        }),
        ["a wallet near the largest number"] = (["near-max-wallet.save=wallet.save"], run =>
        {
            var wallet = run.InWorld(() => GymWallet.Instance!);
            // Adding 100 this close to int.MaxValue would wrap round to a negative sum; the wallet
            // must stop at int.MaxValue and still let the whole sum be spent.
            run.InWorld(() => wallet.TakePayment(100));
            Assert.Equal(int.MaxValue, wallet.Money);
            Assert.Contains(run.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("out of the wallet's range", StringComparison.Ordinal));
            Assert.True(run.InWorld(() => wallet.TrySpendMoney(int.MaxValue)));
            Assert.Equal(0, wallet.Money);
        }),
        ["a table of 5000 stacks"] = (["tall-table-gym.save=gym.save"], run =>
        {
            var table = run.Find<MoneyTable>();
            // The table is limited in stacks but not in worth: 5000 stacks of 7 must still add up
            // to 35000 when laid in fewer.
            Assert.Equal(table.Layout.MaxSavedStacks, table.Coins.Count);
            Assert.Equal(5000 * 7, table.ToData().Coins.Sum());
            Assert.Contains(run.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"more than the {table.Layout.MaxSavedStacks} stacks", StringComparison.Ordinal));
        }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_cost_progress_loads_without_losing_it(string fault)
    {
        var (files, check) = Checks[fault];
        using var folder = new TempFolder();
        foreach (string file in files)
        {
            string[] names = file.Split('=');
            File.Copy(Path.Combine(Fixtures, names[0]), Path.Combine(folder.Path, names[1]));
        }

        using var run = new GameRun(folder.Path).ToGym();
        check(run);
    }

    [Fact]
    public void Saves_show_marks_a_gym_whose_text_cannot_be_read_and_exits_1()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(Fixtures, "bracket-gym.save"), Path.Combine(folder.Path, "gym.save"));
        var output = new StringWriter { NewLine = "\n" };

        Assert.Equal(SaveViewer.ExitDamaged, SaveViewer.Show(folder.Path, output));
        Assert.Contains("gym.save: damaged: Equips[1] cannot be read: it is not valid JSON", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_maxed_bus_saved_with_cost_0_is_written_back_the_same()
    {
        using var folder = new TempFolder();
        int maxLevel = GymKeeper.Scenes.Level.StandardGym.Level.Bus!.Upgrade.MaxLevel;
        // The cost is 0 here, not the -1 other records use, so a load that tidied it would change
        // the bytes compared below.
        byte[] saved = NrbfRecordWriter.Write(SaveLayouts.Bus, new BusData { Level = maxLevel, Cost = 0, IsActive = true });
        File.WriteAllBytes(Path.Combine(folder.Path, "buss.save"), saved);
        using (var run = new GameRun(folder.Path).ToGym())
        {
            SaveTwice(run);
        }

        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder.Path, "buss.save")));
    }

    [Fact]
    public void A_run_that_ends_in_a_match_reports_the_money_of_the_match_wallet()
    {
        using var run = new GameRun().ToGym().ToCompetition();
        var wallet = run.Find<CompetitionWallet>();
        run.InWorld(() => wallet.AppendMoney(1300));

        // The report has to read the wallet of the running match. That wallet may hold money
        // before the 1300 is added, hence the lower bound below.
        Assert.Equal(wallet.Money, run.Report.WalletMoney);
        Assert.True(wallet.Money >= 1300);
    }

    /// <summary>
    /// Losing focus makes the game save. Focus is given back so that the next loss is a new one,
    /// and frames run after each change to let the game act on it.
    /// </summary>
    private static void SaveTwice(GameRun run)
    {
        for (int i = 0; i < 2; i++)
        {
            run.World.SetFocus(false);
            run.Host.RunFrames(2);
            run.World.SetFocus(true);
            run.Host.RunFrames(2);
        }
    }
}
