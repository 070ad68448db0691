using GymKeeper.Pooling;

namespace GymKeeper.Tests.Game.Pooling;

/// <summary>A pooled object that reports itself used on demand, and optionally whenever it is disabled.</summary>
internal class Token : Poolable
{
    public bool ReportOnDisable;

    public void Finish() => OnUsed();

    protected internal override void OnDisabled()
    {
        if (ReportOnDisable)
        {
            OnUsed();
        }
    }
}
