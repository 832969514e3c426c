using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A recipe for an object tree (what an editor calls a prefab): a name, a tag, a stored placement and
/// a build step that adds behaviours, fields and children to a fresh root. Every clone is built anew.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    /// <summary>Makes a template whose clones are built by <paramref name="build"/>.</summary>
    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The name every clone gets.</summary>
    public string Name { get; }

    /// <summary>The tag every clone's root gets.</summary>
    public string Tag { get; init; } = SceneObject.Untagged;

    /// <summary>The layer every clone's root gets.</summary>
    public int Layer { get; init; }

    /// <summary>Stored position: world position for a root clone, local position under a given parent.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Stored rotation in degrees.</summary>
    public float Rotation { get; init; }

    /// <summary>Stored scale.</summary>
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Whether clones start active.</summary>
    public bool Active { get; init; } = true;

    internal void Build(SceneObject root) => build(root);
}
