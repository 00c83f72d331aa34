/*
 * Appends a line to a list supplied by the test from each hook overridden here; while Journal is
 * null the line is dropped, so an Awake that runs inside AddComponent leaves no trace.
 */
using Tilerun.Platform;

namespace Tilerun.Platform.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
public class HookRecorder : Behaviour
{
    public List<string>? Journal;

    private void Note(string hook) => Journal?.Add($"{Name}:{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
