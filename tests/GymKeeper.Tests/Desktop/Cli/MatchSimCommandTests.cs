/*
 * Checks the match simulator's command: how `TryParseSquad` and `TryReadSquad` get a squad from
 * text or from a save folder, and how `Run` answers through the two writers it is given. A good
 * command line puts a table on the output and returns 0; a bad one puts the reason on the error
 * writer, leaves the output empty and returns 2.
 */
using GymKeeper.Desktop.Cli;
using GymKeeper.Engine.Hosting;
using GymKeeper.Saving;
using GymKeeper.Tests.Game;
using Saving;

namespace GymKeeper.Tests.Desktop.Cli;

public class MatchSimCommandTests
{
    /// <summary>
    /// The text is a number of seats, an `x`, and either one amount for the five limbs or five
    /// separate ones, so `3x8` gives three fighters with 8 in each of five stats. An amount of 0 is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("3x8", 3, new[] { 8, 8, 8, 8, 8 })]
    [InlineData("1x4,2,6,8,5", 1, new[] { 4, 2, 6, 8, 5 })]
    [InlineData("7x0", 7, new[] { 0, 0, 0, 0, 0 })]
    public void A_squad_is_seats_and_limb_amounts(string text, int seats, int[] amounts)
    {
        Assert.True(MatchSimCommand.TryParseSquad(text, out var squad, out _));

        Assert.Equal(seats, squad!.Count);
        Assert.All(squad, f => Assert.Equal(amounts, f.Stats.Select(s => s.Amount)));
    }

    /// <summary>
    /// The rows break the form in different places: seats missing, 0 or too many at 51, an amount
    /// missing, negative or too large, and two or six amounts where one or five are needed.
    /// </summary>
    [Theory]
    [InlineData("x8")]
    [InlineData("0x8")]
    [InlineData("51x8")]
    [InlineData("3x")]
    [InlineData("3x-1")]
    [InlineData("3x1,2")]
    [InlineData("3x1,2,3,4,5,6")]
    [InlineData("3x99999999")]
    [InlineData("three")]
    public void A_squad_that_cannot_be_read_is_refused(string text)
    {
        Assert.False(MatchSimCommand.TryParseSquad(text, out _, out string? problem));
        Assert.Contains("--squad takes", problem);
    }

    /// <summary>
    /// `--fast` gives two different messages because a missing value is noticed before the name is
    /// looked up.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "give a squad")]
    [InlineData(new[] { "--squad", "3x8", "--player", "sometimes" }, "--player takes idle, autoplay or both")]
    [InlineData(new[] { "--squad", "3x8", "--glory", "-1" }, "--glory takes a whole number of 0 or more")]
    [InlineData(new[] { "--squad", "3x8", "--matches", "0" }, "--matches takes 1 to")]
    [InlineData(new[] { "--squad", "3x8", "--spread", "2" }, "--spread takes a share from 0 to 1")]
    [InlineData(new[] { "--squad" }, "--squad needs a value")]
    [InlineData(new[] { "--squad", "3x8", "--fast" }, "--fast needs a value")]
    [InlineData(new[] { "--squad", "3x8", "--fast", "1" }, "unknown option '--fast'")]
    [InlineData(new[] { "--from-save", "/nowhere/at/all" }, "no squad file in /nowhere/at/all")]
    public void A_command_line_that_cannot_be_run_says_why_and_exits_2(string[] args, string expected)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(2, MatchSimCommand.Run(args, output, error));
        Assert.Contains(expected, error.ToString());
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void The_table_has_a_row_per_squad_glory_and_player()
    {
        var output = new StringWriter();

        int code = MatchSimCommand.Run(["--squad", "2x3", "--glory", "0", "--glory", "100", "--player", "both", "--matches", "1"], output, new StringWriter());

        Assert.Equal(0, code);
        var rows = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two heading lines come first, then one squad times two glories times two players makes
        // four rows. The player changes faster than the glory, so glory 100 begins at index 4.
        Assert.Equal(2 + 4, rows.Length);
        Assert.StartsWith("| 2x3 | 0 (rung 1) | idle | ", rows[2]);
        Assert.StartsWith("| 2x3 | 0 (rung 1) | autoplay | ", rows[3]);
        Assert.StartsWith("| 2x3 | 100 (rung 7) | idle | ", rows[4]);
    }

    [Fact]
    public void A_saved_squad_is_read_from_a_copy_and_its_folder_is_left_as_it_was()
    {
        using var folder = new TempFolder();
        // The save is written by a real host that is disposed before the snapshot below, so its
        // own writes cannot be mistaken for changes made by reading.
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder.Path }))
        using (host.Enter())
        {
            Assert.True(Saver.SaveSquad(new SquadSaveData { Fighters = ["1,2,3,4,5", "0,0,0,0,9"] }));
        }

        var before = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);

        Assert.True(MatchSimCommand.TryReadSquad(folder.Path, out var squad, out _));

        // The fighters are told apart by their totals, 1+2+3+4+5 = 15 and 9, in the saved order.
        Assert.Equal([15, 9], squad!.Select(f => f.Stats.Sum(s => s.Amount)));
        // Comparing names catches a file added or removed; comparing bytes catches one rewritten.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(folder.Path).Order());
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
    }
}
