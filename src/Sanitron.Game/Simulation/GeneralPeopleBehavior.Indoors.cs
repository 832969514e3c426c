using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

// Waiting indoors: a person standing inside its house until its home lets it out takes no part in
// physics. Nothing there can reach it (inside, a shot, a carrier or a counter passes it by, and its
// clocks stand still), and it reaches nobody (a passer-by is sheltered by the house's area for some
// steps before it could touch anyone standing on the middle), yet in a crowded town the people
// waiting indoors were nearly all of the world's bodies and touching pairs: each touched everyone
// else waiting in the same house, and its house, every step. So its body and collider are switched
// off while it waits, and on again when it goes out (the home lets it out, or anything else moves
// it), where it then stands, inside its house.
public partial class GeneralPeopleBehavior
{
    // How near the middle of its house a person stands to be waiting there (it walks right onto it).
    private const float WaitingReach = 1e-3f;

    private RigidBody? body;
    private Collider? shape;

    // Switched off while waiting indoors, and where it stood then (in its house's frame).
    private bool parked;
    private Transform? parkedIn;
    private Vector2 parkedAt;

    /// <summary>
    /// Whether the person waits indoors with its body switched off: inside its house (the town counts
    /// it there) and going nowhere until its home lets it out.
    /// </summary>
    public bool WaitsIndoors => parked && StillWaiting;

    // Still waiting as it was parked: nothing told it to go, and nothing moved it.
    private bool StillWaiting =>
        atHome && !forceToMove && Transform.Parent is { } home && home == parkedIn && (!CanMove || targetToMove == home)
        && Transform.LocalPosition == parkedAt;

    /// <summary>
    /// Inside its house and going nowhere: home, not rushed anywhere, not walking (or walking to the
    /// middle of its house, where it stands).
    /// </summary>
    private bool WaitingIndoors =>
        atHome && !forceToMove && Home is { } home && (!CanMove || targetToMove == home)
        && Vector2.DistanceSquared(Transform.Position, home.Position) <= WaitingReach * WaitingReach;

    // The body and collider on the person itself, found at its first frame; without both it never parks.
    private void FindBody()
    {
        body = SceneObject.GetBehaviour<RigidBody>();
        shape = SceneObject.GetBehaviour<Collider>();
    }

    // Before the frame's walk: a person that no longer waits indoors (something told it to go, or
    // moved it) comes back into the physics world and goes on as anyone else. One that still waits
    // walks as before: onto the middle of its house, where it already stands. (Skipping that walk
    // changes no rule, but a seeded town then draws a walker a hair apart some frames later.)
    private void ComeOutIfNoLongerWaiting()
    {
        if (parked && !StillWaiting)
        {
            GoOutdoors();
        }
    }

    // After the frame's walk: a person that has come to wait indoors goes out of the physics world.
    private void ParkIfWaiting()
    {
        if (!parked && WaitingIndoors && body is { Enabled: true } b && shape is { Enabled: true } s)
        {
            parked = true;
            parkedIn = Transform.Parent;
            parkedAt = Transform.LocalPosition;
            b.Enabled = false;
            s.Enabled = false;
        }
    }

    /// <summary>
    /// The ends of contacts that a person hears because it went out of the physics world to wait
    /// indoors: they change nothing, so it stays sheltered as it went in (its house's contact comes
    /// back with its body and lets it go when it leaves the house's area, as for anyone coming out).
    /// </summary>
    private bool IgnoresExits => parked;

    /// <summary>
    /// The person stops waiting indoors: its body and collider come back where it stands. Its home
    /// calls it when it lets the person out.
    /// </summary>
    internal void GoOutdoors()
    {
        if (!parked)
        {
            return;
        }

        parked = false;
        if (body is not null)
        {
            body.Enabled = true;
        }

        if (shape is not null)
        {
            shape.Enabled = true;
        }
    }
}
