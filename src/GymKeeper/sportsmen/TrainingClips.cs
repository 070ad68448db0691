namespace GymKeeper.Sportsmen;

/// <summary>
/// The clips of one training kind in play order. With more than one clip the first gets the sportsman onto the
/// equipment, the last gets it off, and those between play once per repeat.
/// </summary>
public sealed class TrainingClips
{
    private readonly TrainingClip[] _clips;

    public TrainingClips(params TrainingClip[] clips) => _clips = clips ?? Array.Empty<TrainingClip>();

    public IReadOnlyList<TrainingClip> Clips => _clips;

    /// <summary>Seconds a training of <paramref name="repeats"/> repeats takes at speed 1.</summary>
    public float GetDuration(int repeats)
    {
        if (_clips.Length == 1)
        {
            return _clips[0].GetDuration(repeats);
        }

        float duration = 0;
        for (int i = 0; i < _clips.Length; i++)
        {
            bool isEdge = i == 0 || i == _clips.Length - 1;
            duration += _clips[i].GetDuration(isEdge ? 1 : repeats);
        }

        return duration;
    }
}
