namespace Sanitron.Engine;

// Two colliders touching, in a fixed order (by id) so that a pair has one key whichever side found it.
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    private ContactPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public Collider A { get; }

    public Collider B { get; }

    public static ContactPair Of(Collider x, Collider y) => x.Id < y.Id ? new(x, y) : new(y, x);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ContactPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);

    public override int GetHashCode() => unchecked((A.Id * 486187739) + B.Id);
}
