using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>Turns a sprinkler slowly to and fro about the heading it was placed with, so its salvos sweep the street.</summary>
public sealed class SprinklerSway : Behaviour
{
    /// <summary>Largest turn either side, in degrees.</summary>
    public float Amplitude = 8f;

    /// <summary>Seconds for one full sweep there and back.</summary>
    public float Period = 9f;

    /// <summary>Where in the sweep it starts, 0 to 1.</summary>
    public float Phase;

    private float heading;
    private float age;

    /// <inheritdoc />
    protected override void Start() => heading = Transform.Rotation;

    /// <inheritdoc />
    protected override void Update()
    {
        age += Time.DeltaTime;
        var turn = Period > 0f ? MathF.Sin(((age / Period) + Phase) * MathF.Tau) : 0f;
        Transform.Rotation = heading + (Amplitude * turn);
    }
}
