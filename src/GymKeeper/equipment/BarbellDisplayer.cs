using GymKeeper.Engine;

namespace GymKeeper.Equipment;

/// <summary>
/// Hides the bench's barbell while the training sportsman's animation holds it (he shows a barbell of his own
/// meanwhile) and shows it again when he puts it back. Follows only the sportsman last let onto the bench.
/// </summary>
public sealed class BarbellDisplayer : Component
{
    private readonly Action<IEquipUser?> _onTrainingEnabled;
    private readonly Action _onBarbellInteracted;
    private readonly Action _onBarbellDeinteracting;
    private readonly List<MeshVisual> _meshes = new();
    private ITrainingAnimationMarks? _trainingListener;

    public BarbellDisplayer()
    {
        _onTrainingEnabled = OnTrainingEnabled;
        _onBarbellInteracted = OnBarbellInteracted;
        _onBarbellDeinteracting = OnBarbellDeinteracting;
    }

    /// <summary>The barbell equipment (scene data).</summary>
    public required SportsEquip BarbellEquip { get; init; }

    /// <summary>The listener followed now; none before the first sportsman.</summary>
    public ITrainingAnimationMarks? TrainingListener => _trainingListener;

    /// <summary>True while the barbell's model is drawn.</summary>
    public bool IsShown => _meshes.Count == 0 || _meshes[0].Enabled;

    protected override void OnEnabled() => BarbellEquip.TrainingEnabled += _onTrainingEnabled;

    protected override void OnDisabled() => BarbellEquip.TrainingEnabled -= _onTrainingEnabled;

    protected override void OnFirstFrame() => CollectMeshes(Node);

    protected override void OnDestroyed() => StopListening();

    private void OnTrainingEnabled(IEquipUser? sportsman)
    {
        if (sportsman == null)
        {
            return;
        }

        StopListening();
        _trainingListener = sportsman.TrainingMarks;
        _trainingListener.BarbellInteracted += _onBarbellInteracted;
        _trainingListener.BarbellDeinteracting += _onBarbellDeinteracting;
    }

    private void OnBarbellInteracted() => SetShown(false);

    private void OnBarbellDeinteracting() => SetShown(true);

    private void StopListening()
    {
        if (_trainingListener != null && !_trainingListener.IsDestroyed)
        {
            _trainingListener.BarbellInteracted -= _onBarbellInteracted;
            _trainingListener.BarbellDeinteracting -= _onBarbellDeinteracting;
        }

        _trainingListener = null;
    }

    private void SetShown(bool shown)
    {
        if (_meshes.Count == 0)
        {
            CollectMeshes(Node);
        }

        for (int i = 0; i < _meshes.Count; i++)
        {
            _meshes[i].Enabled = shown;
        }
    }

    // The barbell's model is its bar and plates, each a mesh of its own below this node.
    private void CollectMeshes(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshVisual mesh)
            {
                _meshes.Add(mesh);
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectMeshes(children[i]);
        }
    }
}
