/*
 * Works on a draft of a small town through the same calls an editor screen would make: place,
 * move, turn, delete, undo, redo and set a number. Each test parses a fresh model from the shared
 * JSON text, makes changes, and checks the return value together with the draft. A refused change
 * returns false, leaves its reason in Refusal and does not alter the town. Where the whole draft
 * matters, its written JSON is the snapshot to compare.
 */
using System.Numerics;
using Sanitron.Game;

namespace Sanitron.Game.Tests.Editor;

/// <summary>The town editor's draft: placing, moving, turning and taking away buildings, the numbers, undo and redo, and the reach.</summary>
public sealed class TownEditorModelTests
{
    // A small town: a 20 × 12 field, two homes, one counter.
    internal const string Town = """
        {
          "isUnlocked": false, "levelName": "Harbour", "levelIndex": 0,
          "TotalHelthyPeopleSpawn": 6, "TotalContactedPeopleSpawn": 2, "TotalInfectedPeopleSpawn": 0,
          "TotalMaskBullet": -1, "TotalSenitizerBullet": 5, "TotalHospitalsBullet": 2, "TotalIssolationUnits": 1,
          "TotalPPEBullets": 0, "TotalSendHomeIsolationBullets": 0, "TotalSocialDistanceBullets": 0,
          "PlayTimeInMinutes": 2, "initialPeopleSpeed": 1.2, "initalPeopleHomeLeave": 1,
          "ScoreForMask": 10, "ScoreForSanitizer": 20, "ScoreForPPE": 25, "ScoreForSD": 15, "ScoreForIsolation": 30,
          "ScoreForSendHome": 15, "ScoreForHospitalization": 40, "TimeScoreMultiplier": 5,
          "MaxMaskDuration": 12, "MaxSANITIZEDuration": 4, "MaxHospitalizeTime": 6, "MaxPPETime": 14,
          "MaxISOLATIONTime": 10, "MaxSendHomeTime": 6, "MaxSocialDistacingTime": 12, "MaxContactedLifeTime": 30,
          "BackgroundThemeSong": "theme1",
          "town": {
            "width": 20, "height": 12, "post": { "x": 0, "y": -7 },
            "homes": [ { "x": -4, "y": 1, "id": 1, "look": 0 }, { "x": 4, "y": 1, "id": 2, "look": 3 } ],
            "shops": [ { "x": 0, "y": 0, "destination": { "x": 0, "y": -0.45 }, "canInfectedByExposed": true, "canInfectedByInfected": true, "maxDisinfectionTime": 12 } ],
            "roads": [],
            "hospital": { "x": 7, "y": 1 }, "isolation": { "x": -7, "y": 1 },
            "maxDelayWave": 10, "intervalBetweenTwo": 1.2
          }
        }
        """;

    /// <summary>
    /// Parses the text anew on each call, so changes in one test cannot reach another.
    /// </summary>
    private static TownEditorModel Model() => new(AssetLoader.ParseLevel("harbour.json", Town));

    /// <summary>
    /// A piece is named by its kind and its index in that kind's list, so this is shops[0] and the
    /// next is homes[0].
    /// </summary>
    private static readonly TownPieceRef Shop = new(TownPieceKind.Shop, 0);
    private static readonly TownPieceRef FirstHome = new(TownPieceKind.Home, 0);

    [Fact]
    public void A_placed_home_snaps_to_the_grid_takes_the_next_id_and_is_selected()
    {
        var model = Model();

        Assert.True(model.Place(TownPieceKind.Home, new Vector2(0.2f, 1.8f)));

        // The new home is added at the end: (0.2, 1.8) snaps to (0, 2), ids 1 and 2 are taken so
        // it gets 3, and its index is 2.
        var home = model.Town.homes[^1];
        Assert.Equal((0f, 2f, 3), (home.x, home.y, home.id));
        Assert.Equal(new TownPieceRef(TownPieceKind.Home, 2), model.Selected);
        Assert.Null(model.Refusal);
    }

    /// <summary>
    /// The field runs from -10 to 10 across and from -9 to 3 up, so a centre near an edge can be
    /// inside while the building is not.
    /// </summary>
    [Theory]
    [InlineData(TownPieceKind.Home, 0.5f, 0.5f)]   // on the counter
    [InlineData(TownPieceKind.Shop, 9.5f, 1f)]      // through the right wall
    [InlineData(TownPieceKind.Home, 0f, -8.5f)]     // below the field
    [InlineData(TownPieceKind.Shop, 0f, -7f)]       // on the post
    public void A_building_is_never_placed_on_another_or_outside_the_field(TownPieceKind kind, float x, float y)
    {
        var model = Model();
        // Comparing the written text catches a change to any saved part of the draft, not just to
        // the list of the refused kind.
        var before = TownDrafts.Write(model.Level);

        Assert.False(model.Place(kind, new Vector2(x, y)));

        Assert.NotNull(model.Refusal);
        Assert.Equal(before, TownDrafts.Write(model.Level));
        // A refused placement must not leave an undo step, or the player would undo something that
        // did not happen.
        Assert.False(model.CanUndo);
    }

    [Fact]
    public void Undo_and_redo_take_whole_changes_back_and_forth_and_a_new_change_drops_the_redo()
    {
        var model = Model();
        var start = TownDrafts.Write(model.Level);
        // The counter snaps to (1, -2) and its destination keeps its offset of (0, -0.45), giving
        // (1, -2.45).
        Assert.True(model.Move(Shop, new Vector2(1.1f, -2.1f)));
        Assert.Equal(new Vector2(1f, -2.45f), model.Town.shops[0].Destination);
        var moved = TownDrafts.Write(model.Level);
        Assert.True(model.Delete(FirstHome));

        // Two changes were made, so two undos reach the start and a third has nothing left to take
        // back.
        Assert.True(model.Undo());
        Assert.Equal(moved, TownDrafts.Write(model.Level));
        Assert.True(model.Undo());
        Assert.Equal(start, TownDrafts.Write(model.Level));
        Assert.False(model.Undo());
        Assert.True(model.Redo());
        Assert.Equal(moved, TownDrafts.Write(model.Level));

        // One redo brought back the move, and the deletion is still waiting to be redone. Turning
        // the counter now must drop it, since it belonged to a different line of changes.
        Assert.True(model.Turn(Shop));
        Assert.False(model.CanRedo);
        // A quarter turn takes the offset (0, -0.45) to (0.45, 0), so the destination goes to the
        // right of the counter at (1, -2).
        Assert.Equal(new Vector2(1.45f, -2f), model.Town.shops[0].Destination);
    }

    [Theory]
    [InlineData(TownPieceKind.Hospital)]
    [InlineData(TownPieceKind.Isolation)]
    [InlineData(TownPieceKind.Post)]
    [InlineData(TownPieceKind.Shop)]   // the only one: a town needs a shop
    public void A_town_keeps_its_units_its_post_and_at_least_one_shop(TownPieceKind kind)
    {
        var model = Model();

        Assert.False(model.Delete(new TownPieceRef(kind, 0)));
        Assert.NotNull(model.Refusal);
        Assert.True(model.Exists(new TownPieceRef(kind, 0)));
    }

    [Fact]
    public void A_door_outside_the_gun_cone_is_marked_until_the_building_moves_in()
    {
        var model = Model();
        Assert.Empty(model.OutOfReach());

        // Seen from the post at (0, -7) this spot is 9 across and just 2 up, too far to the side.
        // The move still succeeds: reach is reported, not enforced.
        Assert.True(model.Move(FirstHome, new Vector2(-9f, -5f)));
        Assert.Equal([FirstHome], model.OutOfReach());

        // Now the home is 4 across and 9 up from the post, back inside the cone.
        Assert.True(model.Move(FirstHome, new Vector2(-4f, 2f)));
        Assert.Empty(model.OutOfReach());
    }

    [Fact]
    public void Numbers_stay_within_their_bounds_and_steps_and_a_measure_with_no_rounds_is_not_offered()
    {
        var model = Model();
        var playTime = TownNumbers.Town.Single(n => n.Field == nameof(LevelConfigurationSystem.PlayTimeInMinutes));
        var (mask, rounds, _) = TownNumbers.Measures[0];

        // A value beyond the bounds is accepted and pulled to the nearest one, so 1000 becomes the
        // maximum instead of being refused.
        Assert.True(model.Set(playTime, 1000));
        Assert.Equal(AssetRanges.MaxPlayTimeMinutes, model.Level.Configuration.PlayTimeInMinutes);
        // Values settle on the number's step: 2.3 becomes 2.5.
        Assert.True(model.Set(playTime, 2.3));
        Assert.Equal(2.5f, model.Level.Configuration.PlayTimeInMinutes);
        // Zero rounds takes the measure out of the offer, while -1 stands for no limit and is
        // shown as a word.
        Assert.True(model.Set(rounds, 0));
        Assert.False(TownNumbers.Offers(model.Level.Configuration, mask));
        Assert.Equal("unlimited", rounds.Format(-1));

        // Every number the editor writes reads back through the strict loader.
        var again = AssetLoader.ParseLevel("harbour.json", TownDrafts.Write(model.Level));
        Assert.Equal(2.5f, again.Configuration.PlayTimeInMinutes);
    }

    [Fact]
    public void Keyboard_placement_finds_free_ground_and_a_full_field_says_so()
    {
        var model = Model();
        var placed = 0;
        // The count of 100 stops the loop should the model fail to refuse, so a broken search
        // fails the range check below and does not hang the run.
        while (model.PlaceAnywhere(TownPieceKind.Home) && placed < 100)
        {
            placed++;
        }

        Assert.InRange(placed, 5, TownBounds.MaxHomes);
        Assert.Contains("home", model.Refusal);
        // Whatever the search filled in must still pass the checks on a town as a whole, such as
        // overlaps and the edges of the field.
        Assert.Null(TownBounds.Problem(model.Town));
    }
}
