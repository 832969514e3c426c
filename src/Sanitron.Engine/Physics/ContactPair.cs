namespace Sanitron.Engine;

// Two colliders touching, in a fixed order (by id) so that a pair has one key whichever side found it.
// The hash is worked out once, so that sets of pairs never read the colliders.
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    private readonly int hash;

    private ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
        hash = unchecked((a.Id * 486187739) + b.Id);
    }

    public Collider A { get; }

    public Collider B { get; }

    public static ContactPair Of(Collider x, Collider y) => x.Id < y.Id ? new(x, y) : new(y, x);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ContactPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);

    public override int GetHashCode() => hash;
}
