namespace GymKeeper.Engine;

/// <summary>
/// The blend-shape weights of one deformable mesh (a body, a t-shirt, shorts, ...), by shape number. The game sets
/// them to grow limbs and stretch clothes; the renderer turns them into the figure's proportions.
/// </summary>
/// <remarks>
/// Weights are percentages: 0 is the mesh as modelled, 100 the shape fully applied. They are stored as given, not
/// held to 0..100 (strong limbs may go past 100); the renderer decides how far it follows.
/// </remarks>
public sealed class BlendShapeBody : Component
{
    /// <summary>Shapes of a fresh body: one per limb.</summary>
    public const int DefaultShapeCount = 5;

    /// <summary>The weight at which a shape is fully applied.</summary>
    public const float FullWeight = 100f;

    private float[] _weights = new float[DefaultShapeCount];
    private bool _warned;

    /// <summary>How many shapes the mesh has; growing adds shapes at weight 0, shrinking drops the last ones.</summary>
    public int ShapeCount
    {
        get => _weights.Length;
        set
        {
            int count = Math.Max(0, value);
            if (count != _weights.Length)
            {
                Array.Resize(ref _weights, count);
                Version++;
            }
        }
    }

    /// <summary>The weights by shape number.</summary>
    public ReadOnlySpan<float> Weights => _weights;

    /// <summary>Bumped on every change, so the renderer reshapes the mesh only when needed.</summary>
    public int Version { get; private set; }

    /// <summary>The weight of shape <paramref name="index"/>; 0 for a shape the mesh does not have.</summary>
    public float GetWeight(int index) => (uint)index < (uint)_weights.Length ? _weights[index] : 0;

    /// <summary>Sets the weight of shape <paramref name="index"/>; a shape the mesh does not have, or NaN, is logged and ignored.</summary>
    public void SetWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_weights.Length)
        {
            if (!_warned)
            {
                Warn($"{Node?.Name}: blend shape {index} does not exist ({_weights.Length} shapes); weight {weight} ignored");
            }

            return;
        }

        if (float.IsNaN(weight))
        {
            if (!_warned)
            {
                Warn($"{Node?.Name}: blend shape {index} cannot take a weight that is not a number");
            }

            return;
        }

        if (_weights[index] != weight)
        {
            _weights[index] = weight;
            Version++;
        }
    }

    /// <summary>Flattens every shape back to weight 0.</summary>
    public void ResetWeights()
    {
        Array.Clear(_weights);
        Version++;
    }

    /// <summary>Logs the first misuse only: a bad index set every frame would flood the log.</summary>
    private void Warn(string message)
    {
        _warned = true;
        (Node?.World ?? World.CurrentOrNull)?.Log.Warning(message);
    }
}
