using System.Numerics;
using Sanitron.Content;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.DevScenes;

/// <summary>
/// "readable-play": the first level, played by a script a few seconds after the countdown, to look
/// at what the town tells the player: shots with their trails in flight, the cooldown bar on the
/// selected measure, people sheltering at counters drawn faded, a used-up measure (the sanitizer) and,
/// with the clock set to its last seconds, the urgent clock. The script turns the gun itself (the
/// pointer does not) and fires the mask at the nearest person it can treat in the left half of the
/// town, as fast as the gun allows, leaving the right half unprotected, and otherwise up the street.
/// </summary>
public static class ReadablePlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "readable-play";

    private const string Level = "Level1";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, rt => BuildScripted(rt, Name, Level, new Script()));

    /// <summary>
    /// Builds a level's scene as the level list would start it, with a script object beside it; without
    /// the game's start-up (or that level) it says so and builds nothing.
    /// </summary>
    internal static void BuildScripted(GameRuntime runtime, string scene, string level, Behaviour script)
    {
        if (GameManager.Live is not { IsDestroyed: false } game || !GameSetup.SelectLevel(game, level))
        {
            runtime.Log.Error($"'{scene}' needs the game's start-up with the level '{level}'.");
            return;
        }

        LevelScenes.Build(runtime, level);
        runtime.CreateObject("Script").AddBehaviour(script);
    }

    private sealed class Script : Behaviour
    {
        private float played;
        private bool staged;

        protected override void Update()
        {
            if (GameManager.Live is not { IsPaused: false } || LevelManager.Live is not { IsDestroyed: false } level
                || Runtime.FindWithTag(Tags.Player) is not SceneObject player || player.GetBehaviour<PlayerGunManager>() is not PlayerGunManager arsenal)
            {
                return;
            }

            played += Time.DeltaTime;
            if (!staged && played > 2f)
            {
                staged = true;
                player.GetBehaviour<PlayerController>()!.Enabled = false;
                if (arsenal.SanitizerGunProfile is GunProfile sanitizer)
                {
                    sanitizer.BulletFired = sanitizer.MaxBullets;
                    LevelUIManagement.Live?.AssignBullets(LevelUIManagement.Live.SanitizerCountText, 0);
                }

                level.currentPlayTime = Math.Min(level.currentPlayTime, UrgentClock.UrgentSeconds);
            }

            if (!staged)
            {
                return;
            }

            var gun = player.Transform.Find(PlayerBuilder.GunName);
            var target = Runtime.FindBehaviours<GeneralPeopleBehavior>()
                .Where(p => p.CanBeTreatedNow && p.SceneObject.ActiveInHierarchy && p.Transform.Position.X < 0f)
                .OrderBy(p => Vector2.Distance(p.Transform.Position, player.Transform.Position))
                .FirstOrDefault();
            if (gun is null)
            {
                return;
            }

            // With nobody to treat it fires up the street now and then, to show a shot and the cooldown.
            gun.Up = target is null ? new Vector2(MathF.Sin(played) * 0.3f, 1f) : target.Transform.Position - player.Transform.Position;
            if (arsenal.CurrentGun is { isGunReady: true })
            {
                arsenal.beginShoot();
                arsenal.Shoot();
            }
        }
    }
}
