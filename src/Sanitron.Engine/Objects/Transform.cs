using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Placement of a scene object in the plane: position, rotation about Z in degrees (0–360,
/// counter-clockwise from straight up) and scale, local to the parent, with world values derived.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    // The placement before the last physics step that moved this object, and the Version the step left
    // it at; while the Version still matches, the object is drawn blended between the two.
    private Vector2 stepFromPosition;
    private float stepFromRotation;
    private int stepVersion;
    private bool hasStep;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>How many children this transform has.</summary>
    public int ChildCount => children.Count;

    /// <summary>Bumped on every change of this placement or a parent's, so caches can tell.</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
        }
    }

    /// <summary>Rotation relative to the parent, degrees in [0, 360).</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = NormaliseAngle(value);
            Touch();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector2 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world, degrees in [0, 360), counter-clockwise from up.</summary>
    public float Rotation
    {
        get => Parent is null ? localRotation : NormaliseAngle(Parent.Rotation + localRotation);
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>Scale in the world (the product of the scales up the hierarchy).</summary>
    public Vector2 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The unit vector this object faces: straight up at rotation 0.</summary>
    public Vector2 Up
    {
        get => Direction(Rotation);
        set
        {
            if (value.LengthSquared() > 0)
            {
                Rotation = AngleOf(value);
            }
        }
    }

    /// <summary>The unit vector to this object's right.</summary>
    public Vector2 Right => Direction(Rotation - 90f);

    /// <summary>
    /// Where to draw the object this frame: for an object that physics moves (and its children), its
    /// placement blended between the last two physics steps by <paramref name="blend"/> (0 = before the
    /// last step, 1 = after it; <see cref="GameTime.FixedStepBlend"/>), so motion looks even whatever
    /// the frame rate; otherwise, or once game code has moved it since the step, the true placement.
    /// </summary>
    public (Vector2 Position, float Rotation) DrawPlacement(float blend)
    {
        var position = Position;
        var rotation = Rotation;
        for (var t = this; t is not null; t = t.Parent)
        {
            if (!t.hasStep)
            {
                continue;
            }

            if (t.Version != t.stepVersion)
            {
                // Moved by game code since the step: it is drawn where it is, and so is all below it.
                break;
            }

            blend = Math.Clamp(blend, 0f, 1f);
            var to = t.Position;
            var toRotation = t.Rotation;
            var drawn = Vector2.Lerp(t.stepFromPosition, to, blend);
            var turn = (1f - blend) * -ShortestTurn(t.stepFromRotation, toRotation);
            return t == this
                ? (drawn, NormaliseAngle(toRotation + turn))
                : (drawn + Rotate(position - to, turn), NormaliseAngle(rotation + turn));
        }

        return (position, rotation);
    }

    // Physics wrote this placement back after a step that began at the given world placement.
    internal void RecordStep(Vector2 fromPosition, float fromRotation)
    {
        stepFromPosition = fromPosition;
        stepFromRotation = NormaliseAngle(fromRotation);
        stepVersion = Version;
        hasStep = true;
    }

    // The object left physics: drawn at its true placement from now on.
    internal void ForgetStep() => hasStep = false;

    // Signed degrees from one angle to another the short way round, in (−180, 180].
    private static float ShortestTurn(float from, float to)
    {
        var d = NormaliseAngle(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Turns a local point of this transform into a world point.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var p = Rotate(local * localScale, localRotation) + localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>Turns a world point into a local point of this transform.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Rotate(p - localPosition, -localRotation);
        return new Vector2(localScale.X == 0 ? 0 : p.X / localScale.X, localScale.Y == 0 ? 0 : p.Y / localScale.Y);
    }

    /// <summary>Turns a local direction into a world direction (rotation only).</summary>
    public Vector2 TransformDirection(Vector2 local) => Rotate(local, Rotation);

    /// <summary>Moves the object by a world offset.</summary>
    public void Translate(Vector2 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Attaches this transform to a new parent (null makes it a root). With <paramref name="keepWorld"/>
    /// the world placement stays as it is; otherwise the local values stay and the world ones change.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent!.SceneObject.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector2.One;
            localScale = new Vector2(parentScale.X == 0 ? 0 : worldScale.X / parentScale.X, parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y);
            Rotation = worldRotation;
            Position = worldPosition;
        }

        Touch();
        SceneObject.ParentChanged(wasActive);
    }

    /// <summary>The child with this name, or a path of names separated by '/'; null when none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    // Used when an object is removed for good: no activation callbacks, no placement kept.
    internal void DetachForRemoval()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>The child at an index in attachment order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Normalises an angle in degrees into [0, 360).</summary>
    public static float NormaliseAngle(float degrees)
    {
        if (!float.IsFinite(degrees))
        {
            return 0f;
        }

        var a = degrees % 360f;
        if (a < 0)
        {
            a += 360f;
        }

        return a >= 360f ? 0f : a;
    }

    /// <summary>The unit vector at an angle (degrees counter-clockwise from up).</summary>
    public static Vector2 Direction(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>The angle (degrees counter-clockwise from up, in [0, 360)) of a direction.</summary>
    public static float AngleOf(Vector2 direction) =>
        NormaliseAngle(MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI);

    /// <summary>Rotates a vector counter-clockwise by degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private void Touch()
    {
        Version++;
        foreach (var child in children)
        {
            child.Touch();
        }
    }
}
