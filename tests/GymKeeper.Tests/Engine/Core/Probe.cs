/*
 * Turns hook calls into text such as "a:update" that tests compare as a list, with probes sharing
 * that list so the order between them shows. On fills in the label, journal and actions first and
 * adds the probe last, because adding can already run OnCreated and OnEnabled.
 */
using GymKeeper.Engine;

namespace GymKeeper.Tests.Engine.Core;

/// <summary>Writes every lifecycle call into a shared journal, and runs scripted actions inside its hooks.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Shared by reference with the test, so clearing it there drops the entries of all probes that
    /// use it.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<Probe>? OnEnabledDo;
    public Action<Probe>? OnFirstFrameDo;
    public Action<Probe>? OnUpdateDo;

    protected internal override void OnCreated()
    {
        Journal.Add($"{Label}:created");
    }

    protected internal override void OnEnabled()
    {
        Journal.Add($"{Label}:enabled");
        // Runs after the entry is written, so calls that the action causes appear behind it.
        OnEnabledDo?.Invoke(this);
    }

    protected internal override void OnFirstFrame()
    {
        Journal.Add($"{Label}:first");
        OnFirstFrameDo?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add($"{Label}:update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}:late");

    protected internal override void OnDisabled() => Journal.Add($"{Label}:disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:destroyed");

    protected internal override void OnFocusChanged(bool hasFocus) => Journal.Add($"{Label}:focus {hasFocus}");

    public static Probe On(Node node, List<string> journal, string label, Action<Probe>? configure = null)
    {
        var probe = new Probe { Journal = journal, Label = label };
        // An OnEnabledDo set after Add would miss the enabled call made while adding to an active
        // node.
        configure?.Invoke(probe);
        return node.Add(probe);
    }
}
