using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>How well a <see cref="LevelBot"/> plays.</summary>
/// <param name="Name">What the tables call this player.</param>
/// <param name="Reaction">Seconds between what happens on the field and the bot seeing it: it aims at where people were this long ago.</param>
/// <param name="ShotInterval">Fewest seconds between two shots (the gun's own cooldown still holds).</param>
/// <param name="Leads">Whether it aims ahead of a moving target, where the shot will meet it.</param>
public sealed record BotSkill(string Name, float Reaction, float ShotInterval, bool Leads)
{
    /// <summary>Machine-exact play: sees at once, leads every target, fires whenever the gun is ready.</summary>
    public static BotSkill Expert { get; } = new("expert", 0f, 0f, true);

    /// <summary>A first-time player: a 0.35 s reaction, 1.3 s between shots, aims where a target is seen.</summary>
    public static BotSkill Average { get; } = new("average", 0.35f, 1.3f, false);
}

/// <summary>
/// A simple player for scripted runs. Each frame it picks the nearest carrier out of home that a
/// shot can still change (sanitizer for a contacted person with time left to recover, a hospital
/// bed otherwise, a mask for a healthy person close to a carrier), aims at it (leading the moving
/// target when its skill does), checks that nobody else stands in the way, and then aims and fires as
/// a player would: the pointer over the aim point (the aiming controller turns the gun), a press and a
/// release on the field (the fire control). Guns are selected with the arsenal's selection
/// operations, as the HUD's toggles do. Its <see cref="BotSkill"/> sets how quickly it sees and how
/// often it fires.
/// </summary>
public sealed class LevelBot
{
    private const float Frame = 0.02f;
    private const float ProjectileSpeed = PlayerBuilder.BulletForce;
    private const float ClearWay = PersonTemplates.Radius + PlayerBuilder.ProjectileRadius + 0.25f;

    private readonly GameRuntime runtime;
    private readonly BotSkill skill;
    private readonly Dictionary<GeneralPeopleBehavior, Vector2> lastPositions = new();
    private readonly Dictionary<GeneralPeopleBehavior, float> shotAt = new();

    // Where everyone was on each of the last frames, newest last: what a late eye sees.
    private readonly Queue<Dictionary<GeneralPeopleBehavior, Vector2>> seen = new();
    private List<ShopBehaviour>? infectedShops;
    private GeneralPeopleBehavior? aimedAt;
    private float clock;
    private float lastShot = float.NegativeInfinity;
    private readonly float coneDegrees;
    private readonly float reach;

    /// <summary>A bot of the given skill; a mode with a wider cone or a longer flight gives its own (2° inside the gun's cone).</summary>
    public LevelBot(GameRuntime runtime, BotSkill? skill = null, float coneDegrees = 53f, float lifeSpan = PlayerBuilder.ProjectileLifeSpan)
    {
        this.runtime = runtime;
        this.skill = skill ?? BotSkill.Expert;
        this.coneDegrees = coneDegrees;
        reach = ProjectileSpeed * lifeSpan - 1f;
    }

    /// <summary>How this bot plays.</summary>
    public BotSkill Skill => skill;

    // Where the gun turns: the player's post in the level played.
    private Vector2 Post => runtime.FindWithTag(Tags.Player)?.Transform.Position ?? Vector2.Zero;

    /// <summary>Projectiles fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Called before every frame of 1/50 s.</summary>
    public void BeforeFrame()
    {
        const float frame = Frame;
        clock += frame;
        infectedShops = null;
        var people = runtime.FindBehaviours<GeneralPeopleBehavior>().Where(p => !p.IsDestroyed && p.SceneObject.ActiveInHierarchy).ToList();
        var positions = Perceive(people);
        var velocities = people.ToDictionary(p => p, p => skill.Leads && lastPositions.TryGetValue(p, out var last) ? (positions[p] - last) / frame : Vector2.Zero);
        foreach (var p in people)
        {
            lastPositions[p] = positions[p];
        }

        var input = runtime.Input;
        if (aimedAt is not null)
        {
            // Second frame of a shot: keep the aim on the target and release.
            if (Aim(aimedAt, positions, velocities, people, frame) is Vector2 point)
            {
                input.SetPointerPosition(point);
            }

            input.SetPointerButton(false);
            shotAt[aimedAt] = clock;
            lastShot = clock;
            aimedAt = null;
            Shots++;
            return;
        }

        if (clock - lastShot < skill.ShotInterval)
        {
            return;
        }

        if (GameManager.Instance is not { IsPaused: false } || runtime.FindWithTag(Tags.Player) is not SceneObject player
            || player.GetBehaviour<PlayerGunManager>() is not PlayerGunManager arsenal)
        {
            return;
        }

        foreach (var (target, gun) in Candidates(people, positions, arsenal))
        {
            if (arsenal.ProfileOf(gun) is not GunProfile profile || !profile.isGunReady)
            {
                continue;
            }

            if (Aim(target, positions, velocities, people, 2 * frame) is not Vector2 point)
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

    // Everyone's place as the bot sees it: now, or as it was a reaction time ago (a newcomer is seen
    // where it is first met).
    private Dictionary<GeneralPeopleBehavior, Vector2> Perceive(List<GeneralPeopleBehavior> people)
    {
        var now = people.ToDictionary(p => p, p => p.Transform.Position);
        seen.Enqueue(now);
        var lag = (int)MathF.Round(skill.Reaction / Frame);
        while (seen.Count > lag + 1)
        {
            seen.Dequeue();
        }

        // Without a reaction time the bot sees everyone where they are.
        var old = seen.Peek();
        return ReferenceEquals(old, now) ? now : people.ToDictionary(p => p, p => old.TryGetValue(p, out var then) ? then : now[p]);
    }

    // Targets in order of preference, each with the gun that helps it.
    private IEnumerable<(GeneralPeopleBehavior Target, GunType Gun)> Candidates(List<GeneralPeopleBehavior> people, Dictionary<GeneralPeopleBehavior, Vector2> positions, PlayerGunManager arsenal)
    {
        var open = people.Where(p => !p.atHome && p.canInfect && p.currentState == PeopleState.DEFAULT
            && !(shotAt.TryGetValue(p, out var at) && clock - at < 1.2f)).ToList();
        var carriers = open.Where(p => p.type is PeopleType.Contacted or PeopleType.Infected)
            .OrderBy(p => Vector2.Distance(positions[p], Post));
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
            && exposed.Any(c => Vector2.Distance(positions[c], positions[p]) < 2.5f)))
        {
            yield return (p, GunType.MASK);
        }
    }

    // The aim point that meets the target, or null when it is out of the cone or someone else is in the way.
    private Vector2? Aim(GeneralPeopleBehavior target, Dictionary<GeneralPeopleBehavior, Vector2> positions, Dictionary<GeneralPeopleBehavior, Vector2> velocities, List<GeneralPeopleBehavior> people, float delay)
    {
        var post = Post;
        var start = positions.GetValueOrDefault(target, target.Transform.Position);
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
        if (MathF.Abs(angle) > coneDegrees || offset.Length() > reach)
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

            var place = positions.GetValueOrDefault(other, other.Transform.Position);
            var relative = place - post;
            var along = Vector2.Dot(relative, direction);
            if (along < 0f || along > offset.Length())
            {
                continue;
            }

            var passed = place + velocities.GetValueOrDefault(other) * (along / ProjectileSpeed + delay);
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

    private bool BlockedByInfectedShop(Vector2 from, Vector2 to)
    {
        // Nothing changes between two looks within one frame, so the infected shops are found once per frame.
        infectedShops ??= [.. LevelManager.Instance!.Runtime.FindBehaviours<ShopBehaviour>().Where(s => s.type == ShopHealthType.INFECTED)];
        foreach (var shop in infectedShops)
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
