using GymKeeper.Settings;

namespace GymKeeper.Ledger;

/// <summary>The button that opens the ledger.</summary>
public sealed class LedgerButton : PanelButton;
