using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The aim line on the muzzle point: every frame while enabled it casts a ray from the muzzle along
/// the gun's "up" direction, bounces it off what it hits (at most <see cref="MaxIterations"/> hits,
/// each next ray starting one unit past the surface), and writes the path into the line renderer on
/// the same object. It stops on homes, people, "Layer" obstacles and the boundary. A prediction only:
/// it does not steer projectiles. The arsenal enables it (with the renderer) on beginShoot and
/// disables both after each shot.
/// </summary>
public class AimSystem : Behaviour
{
    /// <summary>Layers the aim ray can hit (bit n for layer n); designer-set.</summary>
    public int layers = PhysicsWorld.AllLayers;

    private int _maxIterations = 3;

    private float _maxDistance = 10f;

    /// <summary>Hits recorded so far in the current frame.</summary>
    public int _count;

    /// <summary>The line renderer on the same object, found before the first frame.</summary>
    public LineRenderer? _line;

    private PhysicsWorld? physics;

    /// <summary>Most hits recorded in one frame, 1 to 5; designer-set (others are clamped with an error when it wakes).</summary>
    public int MaxIterations
    {
        get => _maxIterations;
        set => _maxIterations = value;
    }

    /// <summary>Length of every ray in world units, above 0; designer-set (others fall back to 10 with an error when it wakes).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    /// <summary>Checks the designer's numbers and finds the line renderer when the muzzle point is created.</summary>
    protected override void Awake()
    {
        if (_maxIterations is < 1 or > 5)
        {
            var clamped = Math.Clamp(_maxIterations, 1, 5);
            Log.Error($"AimSystem on '{SceneObject.Name}': MaxIterations must be 1 to 5, not {_maxIterations}; using {clamped}.");
            _maxIterations = clamped;
        }

        if (!(_maxDistance > 0f) || !float.IsFinite(_maxDistance))
        {
            Log.Error($"AimSystem on '{SceneObject.Name}': MaxDistance must be a finite number above 0, not {_maxDistance}; using 10.");
            _maxDistance = 10f;
        }

        _line = SceneObject.GetBehaviour<LineRenderer>();
        if (_line is null)
        {
            Log.Error($"AimSystem on '{SceneObject.Name}' has no LineRenderer next to it; no aim line is drawn.");
        }
    }

    /// <summary>Draws the path as soon as the arsenal shows the line, so no frame shows the last shot's path.</summary>
    protected override void OnEnable() => Redraw();

    /// <summary>Redraws the path from scratch.</summary>
    protected override void Update() => Redraw();

    /// <summary>The person the aim line ends on this frame, or null (a wall, a home, open ground).</summary>
    public GeneralPeopleBehavior? RestsOn { get; private set; }

    /// <summary>
    /// One ray of the path and, after a bounce, the rest of it; true when it went on with a further ray.
    /// Called by the redraw.
    /// </summary>
    public bool RayCast(Vector2 position, Vector2 direction)
    {
        if (_line is null)
        {
            return false;
        }

        physics ??= Runtime.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(position, direction, _maxDistance, layers, out var hit))
        {
            _line.PositionCount = _count + 2;
            _line.SetPosition(_count + 1, position + direction * _maxDistance);
            return false;
        }

        if (_count >= _maxIterations)
        {
            return false;
        }

        _count++;
        var reflected = PhysicsWorld.Reflect(direction, hit.Normal);
        _line.PositionCount = _count + 1;
        _line.SetPosition(_count, hit.Point);
        if (EndsTheLine(hit.SceneObject.Tag))
        {
            RestsOn = hit.SceneObject.Tag == Tags.People ? hit.SceneObject.GetBehaviourInParent<GeneralPeopleBehavior>() : null;
            return false;
        }

        RayCast(hit.Point + reflected, reflected);
        return true;
    }

    private void Redraw()
    {
        RestsOn = null;
        if (_line is null)
        {
            return;
        }

        _count = 0;
        _line.PositionCount = 1;
        _line.SetPosition(0, Transform.Position);
        _line.Enabled = true;
        RayCast(Transform.Position, Transform.Up);
    }

    private static bool EndsTheLine(string tag) =>
        tag is Tags.Home or Tags.People or Tags.Layer or Tags.DestroyBoundry;
}
