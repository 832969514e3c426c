using System.Numerics;
using Sanitron.Content;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.DevScenes;

/// <summary>
/// "sheltered-aim": the second level, where a script holds the aim line on a person sheltering at a
/// shop counter from <see cref="AimFrom"/> seconds of play (the line's "sheltered" note shows), then
/// fires one mask at that person at <see cref="FireAt"/> seconds (the "no effect" impact shows), and
/// logs the frame of the shot, to look at how the town tells the player that a counter shelters. At
/// <see cref="FlagAt"/> seconds it leaves the walker nearest the gun flagged at home out in the street,
/// as a send-home order that runs out on the way does, to show the house sign over it.
/// </summary>
public static class ShelteredAimScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "sheltered-aim";

    /// <summary>Seconds of play (after the countdown) when the script starts aiming at a sheltered person.</summary>
    public const float AimFrom = 6f;

    /// <summary>Seconds of play when it fires.</summary>
    public const float FireAt = 9f;

    /// <summary>Seconds of play when a walker is left flagged at home in the street.</summary>
    public const float FlagAt = 11f;

    private const string Level = "Level2";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, rt => ReadablePlayScene.BuildScripted(rt, Name, Level, new Script()));

    private sealed class Script : Behaviour
    {
        private float played;
        private bool fired;
        private bool flagged;
        private GeneralPeopleBehavior? target;

        protected override void Update()
        {
            if (GameManager.Live is not { IsPaused: false }
                || Runtime.FindWithTag(Tags.Player) is not SceneObject player || player.GetBehaviour<PlayerGunManager>() is not PlayerGunManager arsenal
                || player.Transform.Find(PlayerBuilder.GunName) is not Transform gun)
            {
                return;
            }

            played += Time.DeltaTime;
            if (fired && played >= FlagAt && !flagged)
            {
                flagged = true;
                arsenal.cancelShoot();
                if (Runtime.FindBehaviours<GeneralPeopleBehavior>().Where(p => !p.atHome && !p.IsSheltered && p.SceneObject.ActiveInHierarchy)
                    .OrderBy(p => Vector2.Distance(p.Transform.Position, player.Transform.Position)).FirstOrDefault() is { } walker)
                {
                    walker.atHome = true;
                    Log.Info($"sheltered-aim: '{walker.SceneObject.Name}' flagged at home in the street on frame {Runtime.Time.FrameCount}.");
                }
            }

            if (played < AimFrom || fired)
            {
                return;
            }

            player.GetBehaviour<PlayerController>()!.Enabled = false;
            if (target is not { IsSheltered: true })
            {
                target = Runtime.FindBehaviours<GeneralPeopleBehavior>()
                    .Where(p => p.IsSheltered && p.Transform.Position.Y > player.Transform.Position.Y + 2f)
                    .OrderBy(p => Vector2.Distance(p.Transform.Position, player.Transform.Position))
                    .FirstOrDefault();
            }

            if (target is null)
            {
                return;
            }

            gun.Up = target.Transform.Position - player.Transform.Position;
            arsenal.beginShoot();
            if (played >= FireAt && arsenal.CurrentGun is { isGunReady: true })
            {
                fired = true;
                arsenal.Shoot();
                Log.Info($"sheltered-aim: fired at '{target.SceneObject.Name}' on frame {Runtime.Time.FrameCount}.");
            }
        }
    }
}
