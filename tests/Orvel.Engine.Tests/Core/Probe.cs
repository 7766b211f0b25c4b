/*
 * Appends each lifecycle call it overrides to a list as label, dot and call name, so that several
 * instances given the same list record their calls in one common order.
 */
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Core;

/// <summary>Records the lifecycle calls it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// While this is null calls are dropped, so set it before activation to catch Awake.
    /// </summary>
    public List<string>? Journal;
    public string Label = "p";

    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
