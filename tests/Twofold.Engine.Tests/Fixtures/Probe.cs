using Twofold.Engine.Core;

namespace Twofold.Engine.Tests.Fixtures;

/// <summary>
/// A component that writes every hook call into a shared <see cref="Journal"/> as "label.Hook" and runs an optional
/// action after recording it.
/// </summary>
public class Probe : Component
{
    public Journal Journal { get; set; } = new();

    /// <summary>Label used in the journal; the object's name when unset.</summary>
    public string? Label { get; set; }

    public Action<Probe>? OnAwakeDo { get; set; }

    public Action<Probe>? OnEnableDo { get; set; }

    public Action<Probe>? OnStartDo { get; set; }

    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnLateUpdateDo { get; set; }

    public Action<Probe>? OnGuiDo { get; set; }

    public Action<Probe>? OnDisableDo { get; set; }

    public Action<Probe>? OnDestroyDo { get; set; }

    public string Who => Label ?? Name;

    protected internal override void Awake() => Record("Awake", OnAwakeDo);

    protected internal override void OnEnable() => Record("OnEnable", OnEnableDo);

    protected internal override void Start() => Record("Start", OnStartDo);

    protected internal override void Update() => Record("Update", OnUpdateDo);

    protected internal override void LateUpdate() => Record("LateUpdate", OnLateUpdateDo);

    protected internal override void OnGui() => Record("OnGui", OnGuiDo);

    protected internal override void OnDisable() => Record("OnDisable", OnDisableDo);

    protected internal override void OnDestroy() => Record("OnDestroy", OnDestroyDo);

    private void Record(string hook, Action<Probe>? then)
    {
        Journal.Add($"{Who}.{hook}");
        then?.Invoke(this);
    }
}
