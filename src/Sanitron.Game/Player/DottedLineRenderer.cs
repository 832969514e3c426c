using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Keeps the dots of a dotted line renderer the same size and spacing whatever the line's length:
/// sets the material's texture repeat to one dot per line width along the straight distance from the
/// first to the last point. Rescales once before its first frame, and every frame when
/// <see cref="scaleInUpdate"/> is set. The material is copied for this line on first use, so other
/// renderers sharing it keep their own scale.
/// </summary>
public class DottedLineRenderer : Behaviour
{
    /// <summary>Rescale every frame (true) or only once before the first frame (false); designer-set.</summary>
    public bool scaleInUpdate;

    private LineRenderer? lR;

    private Renderer? rend;

    private bool ownsMaterial;

    private bool problemLogged;

    /// <summary>Rescales once, then stays on only when it should rescale every frame.</summary>
    protected override void Start()
    {
        ScaleMaterial();
        if (!scaleInUpdate)
        {
            Enabled = false;
        }
    }

    /// <summary>Rescales with the renderers already found.</summary>
    protected override void Update() => Rescale();

    /// <summary>Finds the line renderer and the renderer on this object, then rescales. Called before the first frame.</summary>
    public void ScaleMaterial()
    {
        lR = SceneObject.GetBehaviour<LineRenderer>();
        rend = SceneObject.GetBehaviour<Renderer>();
        Rescale();
    }

    private void Rescale()
    {
        if (lR is null || rend?.Material is not Material material)
        {
            Report("needs a LineRenderer with a material on its object");
            return;
        }

        var width = lR.WidthMultiplier;
        if (lR.PositionCount == 0 || !(width > 0f) || !float.IsFinite(width))
        {
            if (lR.PositionCount > 0)
            {
                Report($"needs a width multiplier above 0, not {width}");
            }

            return;
        }

        if (!ownsMaterial)
        {
            material = new Material { Texture = material.Texture, TextureScale = material.TextureScale, TextureOffset = material.TextureOffset, Color = material.Color };
            rend.Material = material;
            ownsMaterial = true;
        }

        var length = Vector2.Distance(lR.GetPosition(0), lR.GetPosition(lR.PositionCount - 1));
        material.TextureScale = new Vector2(length / width, 1f);
    }

    private void Report(string problem)
    {
        if (!problemLogged)
        {
            problemLogged = true;
            Log.Error($"DottedLineRenderer on '{SceneObject.Name}' {problem}; the dots are not rescaled.");
        }
    }
}
