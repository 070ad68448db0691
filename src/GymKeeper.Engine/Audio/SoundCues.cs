using System.Numerics;

namespace GymKeeper.Engine;

/// <summary>
/// The sounds the game raises in a frame, by cue name ("coin", "click", ...). The host drains them once per frame
/// after stepping and plays each through the mixer's "Sounds" group.
/// </summary>
/// <remarks>
/// Cues go into a reusable buffer, so raising and draining allocate nothing once the buffer has grown. Cues that no
/// host drained are dropped when the next frame raises its first cue, so a headless run never piles them up; at most
/// <see cref="Capacity"/> cues are kept per frame, the rest are dropped with a warning.
/// </remarks>
public sealed class SoundCues : WorldSystem
{
    /// <summary>The most cues one frame keeps.</summary>
    public const int Capacity = 256;

    private SoundCue[] _pending = new SoundCue[16];
    private SoundCue[] _drained = new SoundCue[16];
    private int _count;
    private bool _overflowLogged;

    /// <summary>Raised for every cue as it is raised, for tools and tests.</summary>
    public event Action<SoundCue>? Raised;

    /// <summary>The cues raised since the last drain (valid until the next cue or drain).</summary>
    public ReadOnlySpan<SoundCue> Pending => _pending.AsSpan(0, _count);

    /// <summary>Raises a cue, optionally at a world position. An empty name is ignored.</summary>
    public void Play(string name, Vector3? position = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        long frame = World.Clock.FrameCount;
        if (_count > 0 && _pending[0].Frame != frame)
        {
            // Nobody drained the earlier frame's cues: no host is listening, so they are stale.
            _count = 0;
        }

        if (_count >= Capacity)
        {
            if (!_overflowLogged)
            {
                _overflowLogged = true;
                World.Log.Warning($"More than {Capacity} sound cues in one frame; the rest are dropped");
            }

            return;
        }

        if (_count == _pending.Length)
        {
            Array.Resize(ref _pending, Math.Min(Capacity, _pending.Length * 2));
        }

        var cue = new SoundCue(name, position, frame);
        _pending[_count++] = cue;
        Raised?.Invoke(cue);
    }

    /// <summary>
    /// Hands the host every cue raised since the last drain and empties the buffer. The span stays valid until the
    /// next drain.
    /// </summary>
    public ReadOnlySpan<SoundCue> Drain()
    {
        (_pending, _drained) = (_drained, _pending);
        int count = _count;
        _count = 0;
        _overflowLogged = false;
        if (_pending.Length < _drained.Length)
        {
            _pending = new SoundCue[_drained.Length];
        }

        return _drained.AsSpan(0, count);
    }
}
