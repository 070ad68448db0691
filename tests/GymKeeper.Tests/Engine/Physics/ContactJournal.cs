using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Physics;

/// <summary>Writes "label+other" on a contact start and "label-other" on an end into a shared journal, and can run
/// a scripted action inside either handler.</summary>
internal sealed class ContactJournal : Component
{
    public List<string> Lines = new();
    public string Label = "";
    public Action<Node>? OnStartDo;
    public Action<Node>? OnEndDo;
    public int Inside;

    protected internal override void OnContactStarted(Node other)
    {
        Inside++;
        Lines.Add($"{Label}+{other.Name}");
        OnStartDo?.Invoke(other);
    }

    protected internal override void OnContactEnded(Node other)
    {
        Inside--;
        Lines.Add($"{Label}-{other.Name}");
        OnEndDo?.Invoke(other);
    }

    public static ContactJournal On(Node node, List<string> lines, string? label = null) =>
        node.Add(new ContactJournal { Lines = lines, Label = label ?? node.Name });
}
