using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>A dumbbell on a rack: it shrinks away when thrown and grows back when returned.</summary>
public sealed class EquipDumbbell : Component
{
    private Vector3 _startScale = Vector3.One;
    private bool _scaleTaken;
    private Tween _running;

    /// <summary>The scale the dumbbell grows back to: its scale as the scene left it.</summary>
    public Vector3 StartScale => _scaleTaken ? _startScale : Node.LocalScale;

    /// <summary>Grows the dumbbell back to its rack scale.</summary>
    public void Show(float duration) => Play(StartScale, duration);

    /// <summary>Shrinks the dumbbell away.</summary>
    public void Hide(float duration) => Play(Vector3.Zero, duration);

    protected override void OnFirstFrame() => TakeStartScale();

    private void Play(Vector3 scale, float duration)
    {
        // A throw can come before this dumbbell's first frame (the rack is built in the same frame as the
        // training ends); the scale to come back to must be read before the first shrink.
        TakeStartScale();
        _running.Kill();
        _running = Node.ScaleTo(scale, duration);
    }

    private void TakeStartScale()
    {
        if (_scaleTaken)
        {
            return;
        }

        _startScale = Node.LocalScale;
        _scaleTaken = true;
    }
}
