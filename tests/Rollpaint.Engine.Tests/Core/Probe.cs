using Rollpaint.Engine;

namespace Rollpaint.Engine.Tests.Core;

/// <summary>Writes every callback it gets, as "name:Callback", to a shared journal.</summary>
internal sealed class Probe : Component, IUpdatable, IFixedUpdatable, ILateUpdatable
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    /// <summary>Callback names to leave out of the journal (per-frame ones are noisy).</summary>
    public HashSet<string> Quiet { get; } = new();

    /// <summary>Callback names that throw instead of writing.</summary>
    public HashSet<string> Failing { get; } = new();

    protected internal override void OnCreated() => Note("Created");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnEnabled() => Note("Enabled");
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnDestroyed() => Note("Destroyed");
    public void OnUpdate() => Note("Update");
    public void OnFixedUpdate() => Note("Fixed");
    public void OnLateUpdate() => Note("Late");

    public static Probe On(SceneObject obj, List<string> journal, params string[] quiet)
    {
        var probe = new Probe { Journal = journal, Label = obj.Name };
        probe.Quiet.UnionWith(quiet);
        return obj.AddComponent(probe);
    }

    private void Note(string callback)
    {
        if (Failing.Contains(callback)) throw new InvalidOperationException($"{Label} fails in {callback}");
        if (!Quiet.Contains(callback)) Journal.Add($"{Label}:{callback}");
    }
}
