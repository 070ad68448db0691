namespace Saving;

/// <summary>The money lying on the money table, stored as a JSON text in <see cref="GymData.MoneyTableData"/>.</summary>
public sealed class MoneyTableData
{
    /// <summary>The value of every stack on the table, most recently placed first.</summary>
    public int[] Coins { get; set; } = [];
}
