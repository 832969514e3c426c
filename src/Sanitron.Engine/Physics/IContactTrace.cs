namespace Sanitron.Engine;

/// <summary>What a delivered contact was.</summary>
internal enum ContactKind
{
    Enter,
    Stay,
    Exit,
    Collision,
}

/// <summary>Sees each contact the physics world delivers, in delivery order (see <see cref="PhysicsWorld.Trace"/>).</summary>
internal interface IContactTrace
{
    /// <summary>
    /// <paramref name="self"/>'s side hears of <paramref name="other"/>; <paramref name="collision"/> is
    /// what that side is given for a solid contact, else null.
    /// </summary>
    void Delivered(ContactKind kind, Collider self, Collider other, Collision? collision);
}
