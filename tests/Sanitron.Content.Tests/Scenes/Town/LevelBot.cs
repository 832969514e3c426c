using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>
/// A simple player for scripted runs. Each frame it picks the nearest carrier out of home that a
/// shot can still change (sanitizer for a contacted person with time left to recover, a hospital
/// bed otherwise, a mask for a healthy person close to a carrier), leads the moving target, checks
/// that nobody else stands in the way, and then aims and fires as a player would: the pointer over
/// the aim point (the aiming controller turns the gun), a press and a release on the field (the
/// fire control). Guns are selected with the arsenal's selection operations, as the HUD's toggles do.
/// </summary>
public sealed class LevelBot
{
    private const float ProjectileSpeed = PlayerBuilder.BulletForce;
    private const float ConeDegrees = 53f;
    private const float ClearWay = PersonTemplates.Radius + PlayerBuilder.ProjectileRadius + 0.25f;

    private readonly GameRuntime runtime;
    private readonly Dictionary<GeneralPeopleBehavior, Vector2> lastPositions = new();
    private readonly Dictionary<GeneralPeopleBehavior, float> shotAt = new();
    private GeneralPeopleBehavior? aimedAt;
    private float clock;

    public LevelBot(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Projectiles fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Called before every frame of 1/50 s.</summary>
    public void BeforeFrame()
    {
        const float frame = 0.02f;
        clock += frame;
        var people = runtime.FindBehaviours<GeneralPeopleBehavior>().Where(p => !p.IsDestroyed && p.SceneObject.ActiveInHierarchy).ToList();
        var velocities = people.ToDictionary(p => p, p => lastPositions.TryGetValue(p, out var last) ? (p.Transform.Position - last) / frame : Vector2.Zero);
        foreach (var p in people)
        {
            lastPositions[p] = p.Transform.Position;
        }

        var input = runtime.Input;
        if (aimedAt is not null)
        {
            // Second frame of a shot: keep the aim on the target and release.
            if (Aim(aimedAt, velocities, people, frame) is Vector2 point)
            {
                input.SetPointerPosition(point);
            }

            input.SetPointerButton(false);
            shotAt[aimedAt] = clock;
            aimedAt = null;
            Shots++;
            return;
        }

        if (GameManager.Instance is not { IsPaused: false } || runtime.FindWithTag(Tags.Player) is not SceneObject player
            || player.GetBehaviour<PlayerGunManager>() is not PlayerGunManager arsenal)
        {
            return;
        }

        foreach (var (target, gun) in Candidates(people, arsenal))
        {
            if (arsenal.ProfileOf(gun) is not GunProfile profile || !profile.isGunReady)
            {
                continue;
            }

            if (Aim(target, velocities, people, 2 * frame) is not Vector2 point)
            {
                continue;
            }

            arsenal.SelectGun(gun);
            input.SetPointerPosition(point);
            input.SetPointerButton(true);
            aimedAt = target;
            return;
        }
    }

    // Targets in order of preference, each with the gun that helps it.
    private IEnumerable<(GeneralPeopleBehavior Target, GunType Gun)> Candidates(List<GeneralPeopleBehavior> people, PlayerGunManager arsenal)
    {
        var open = people.Where(p => !p.atHome && p.canInfect && p.currentState == PeopleState.DEFAULT
            && !(shotAt.TryGetValue(p, out var at) && clock - at < 1.2f)).ToList();
        var carriers = open.Where(p => p.type is PeopleType.Contacted or PeopleType.Infected)
            .OrderBy(p => Vector2.Distance(p.Transform.Position, TownField.Post));
        foreach (var p in carriers)
        {
            var timeLeft = p.MaxContactedLifeTime - p.currentContactedLifeSpan;
            if (p.type == PeopleType.Contacted && timeLeft > p.MaxSANITIZEDuration + 1.5f && Left(arsenal.SanitizerGunProfile) > 0)
            {
                yield return (p, GunType.SANITIZER);
            }
            else if (Left(arsenal.HospitalizationGunProfile) > 0)
            {
                yield return (p, GunType.HOSPITIALIZATION);
            }
        }

        var exposed = people.Where(p => p.type is PeopleType.Contacted or PeopleType.Infected && !p.atHome && p.currentState == PeopleState.DEFAULT).ToList();
        foreach (var p in open.Where(p => p.type == PeopleType.Healthy
            && exposed.Any(c => Vector2.Distance(c.Transform.Position, p.Transform.Position) < 2.5f)))
        {
            yield return (p, GunType.MASK);
        }
    }

    // The aim point that meets the target, or null when it is out of the cone or someone else is in the way.
    private static Vector2? Aim(GeneralPeopleBehavior target, Dictionary<GeneralPeopleBehavior, Vector2> velocities, List<GeneralPeopleBehavior> people, float delay)
    {
        var post = TownField.Post;
        var start = target.Transform.Position;
        var velocity = velocities.GetValueOrDefault(target);
        var t = 0f;
        var predicted = start;
        for (var k = 0; k < 4; k++)
        {
            predicted = start + velocity * (t + delay);
            t = Math.Max(0f, (Vector2.Distance(predicted, post) - PlayerBuilder.MuzzleDistance) / ProjectileSpeed);
        }

        var offset = predicted - post;
        var angle = MathF.Atan2(-offset.X, offset.Y) * 180f / MathF.PI;
        if (MathF.Abs(angle) > ConeDegrees || offset.Length() > ProjectileSpeed * PlayerBuilder.ProjectileLifeSpan - 1f)
        {
            return null;
        }

        var direction = Vector2.Normalize(offset);
        foreach (var other in people)
        {
            if (other == target || other.atHome || other.currentState != PeopleState.DEFAULT)
            {
                continue;
            }

            var relative = other.Transform.Position - post;
            var along = Vector2.Dot(relative, direction);
            if (along < 0f || along > offset.Length())
            {
                continue;
            }

            var passed = other.Transform.Position + velocities.GetValueOrDefault(other) * (along / ProjectileSpeed + delay);
            var across = passed - post;
            var distance = MathF.Abs(across.X * direction.Y - across.Y * direction.X);
            if (distance < ClearWay)
            {
                return null;
            }
        }

        if (BlockedByInfectedShop(post, predicted))
        {
            return null;
        }

        return Camera.Main(target.Runtime)!.WorldToScreenPoint(predicted);
    }

    private static bool BlockedByInfectedShop(Vector2 from, Vector2 to)
    {
        var runtime = LevelManager.Instance!.Runtime;
        foreach (var shop in runtime.FindBehaviours<ShopBehaviour>().Where(s => s.type == ShopHealthType.INFECTED))
        {
            var centre = shop.Transform.Position;
            for (var k = 0; k <= 20; k++)
            {
                var p = Vector2.Lerp(from, to, k / 20f);
                if (MathF.Abs(p.X - centre.X) < 1.2f && MathF.Abs(p.Y - centre.Y) < 0.9f)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static int Left(GunProfile? gun) => gun is null ? 0 : gun.MaxBullets == -1 ? int.MaxValue : gun.MaxBullets - gun.BulletFired;
}
