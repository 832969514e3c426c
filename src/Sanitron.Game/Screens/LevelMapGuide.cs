using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Leads the level list's town map to the level the player is looking at: the card under the pointer,
/// else the card with the keyboard's focus, else the last one chosen (at first the furthest open level).
/// It moves <see cref="marker"/> to that level's district, and the map's camera glides after the marker
/// (<see cref="SmoothCamera2D"/>). Set by the level list scene.
/// </summary>
public sealed class LevelMapGuide : Behaviour
{
    /// <summary>The level cards, in level order; designer-set.</summary>
    public List<Selectable> cards = new();

    /// <summary>The middle of each level's district on the map, in level order; designer-set.</summary>
    public List<Vector2> districts = new();

    /// <summary>What the map's camera follows; designer-set.</summary>
    public Transform? marker;

    /// <summary>The camera that follows the marker; it starts over the first district shown. Designer-set.</summary>
    public Transform? cameraPlace;

    private bool placed;

    /// <summary>The level whose district is shown, from 0.</summary>
    public int Shown { get; private set; }

    /// <summary>Called by the engine before the first frame: starts over the furthest open level.</summary>
    protected override void Start()
    {
        var open = GameManager.Live?.levelConfigurationSystems.FindLastIndex(l => l.isUnlocked) ?? 0;
        Show(Math.Max(0, open));
        PlaceCamera();
    }

    /// <summary>Called by the engine every frame: follows the pointer and the focus.</summary>
    protected override void Update()
    {
        var focused = Runtime.FindSystem<UiSystem>()?.Focused;
        var looked = -1;
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i] is { State: SelectableState.Highlighted or SelectableState.Pressed })
            {
                looked = i;
                break;
            }

            if (looked < 0 && ReferenceEquals(cards[i], focused))
            {
                looked = i;
            }
        }

        if (looked >= 0)
        {
            Show(looked);
        }

        // The screen opens over the card the focus starts on; only later choices glide.
        if (!placed)
        {
            placed = true;
            PlaceCamera();
        }
    }

    private void PlaceCamera()
    {
        if (cameraPlace is not null && marker is not null)
        {
            cameraPlace.Position = marker.Position;
        }
    }

    private void Show(int level)
    {
        if (level < 0 || level >= districts.Count)
        {
            return;
        }

        Shown = level;
        if (marker is not null)
        {
            marker.Position = districts[level];
        }
    }
}
