/*
 * Lets tests compare the call sequence of several components: each override passes its phase to
 * Note, which reads Journal and Label at the moment of the call.
 */
using Zintara.Platform.Engine;

namespace Zintara.Platform.Tests.Engine;

/// <summary>Writes each lifecycle call as "Name.Phase" into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Starts as a list of its own, so calls made before a test assigns the shared journal do not
    /// show up there.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";

    private void Note(string phase) => Journal.Add($"{Label}.{phase}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}
