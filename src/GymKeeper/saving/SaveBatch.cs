namespace GymKeeper.Saving;

/// <summary>Saves that belong together (see <see cref="SaveSession.Together"/>); disposing it ends them.</summary>
public readonly struct SaveBatch : IDisposable
{
    private readonly SaveSession? _session;

    internal SaveBatch(SaveSession session) => _session = session;

    public void Dispose() => _session?.EndBatch();
}
