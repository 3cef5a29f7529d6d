using Subline.Engine.Core;
using Subline.Engine.Physics;

namespace Subline.Engine.Tests.Core;

/// <summary>Logs each callback it receives; <see cref="Hook"/> lets a test act inside one.</summary>
public sealed class Recorder : Component
{
    public CallLog? Log;

    /// <summary>Called after logging with the callback's name. Delegates are not copied with templates.</summary>
    public Action<Recorder, string>? Hook;

    public Recorder() { }

    public Recorder(CallLog log) => Log = log;

    public int Updates { get; private set; }

    protected override void Awake() => Record("Awake");
    protected override void OnEnable() => Record("OnEnable");
    protected override void Start() => Record("Start");
    protected override void FixedUpdate() => Record("FixedUpdate");
    protected override void LateUpdate() => Record("LateUpdate");
    protected override void OnDisable() => Record("OnDisable");
    protected override void OnDestroy() => Record("OnDestroy");
    protected override void OnTriggerEnter(BoxCollider other) => Record($"OnTriggerEnter({other.GameObject.Name})");

    protected override void Update()
    {
        Updates++;
        Record("Update");
    }

    private void Record(string callback)
    {
        Log?.Add($"{GameObject.Name}.{callback}");
        Hook?.Invoke(this, callback);
    }
}
