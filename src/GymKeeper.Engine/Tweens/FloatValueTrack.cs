namespace GymKeeper.Engine;

/// <summary>Drives a number through a getter and a setter.</summary>
internal sealed class FloatValueTrack : FloatTrack
{
    public Func<float> Getter { get; set; } = null!;

    public Action<float> Setter { get; set; } = null!;

    public override void Clear()
    {
        Getter = null!;
        Setter = null!;
    }

    protected override float Read(Node? node) => Getter();

    protected override void Write(Node? node, float value) => Setter(value);
}
