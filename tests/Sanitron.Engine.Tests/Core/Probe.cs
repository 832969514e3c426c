/*
 * Appends "Label.Callback" to a list at each lifecycle callback, so a test can compare the order
 * of calls as plain strings.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle callback into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Can be replaced by a list shared between probes, which then shows the order across objects,
    /// such as "a.Update" before "b.Update".
    /// </summary>
    public List<string> Journal = new();
    public string Label = "probe";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Label}.Start");

    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected internal override void Update() => Journal.Add($"{Label}.Update");

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
