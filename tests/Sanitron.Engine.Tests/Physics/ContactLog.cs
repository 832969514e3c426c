using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

/// <summary>Records every contact callback with the physics step it came in.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<(string Kind, string Other, long Step)> Events { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>Runs on each callback after it is recorded (tests destroy or deactivate from here).</summary>
    public Action<string, Collider>? OnEvent { get; set; }

    public int Count(string kind, string other) => Events.Count(e => e.Kind == kind && e.Other == other);

    public IEnumerable<long> Steps(string kind, string other) => Events.Where(e => e.Kind == kind && e.Other == other).Select(e => e.Step);

    protected internal override void OnTriggerEnter(Collider other) => Add("enter", other);

    protected internal override void OnTriggerStay(Collider other) => Add("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Add("exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Add("collision", collision.Collider);
    }

    private void Add(string kind, Collider other)
    {
        Events.Add((kind, other.SceneObject.Name, Time.FixedStepCount));
        OnEvent?.Invoke(kind, other);
    }
}
