using Sanitron.Engine;

namespace Sanitron.Game;

// Projectiles and visitors reaching the counter, and the self-cleaning clock.
public partial class ShopBehaviour
{
    /// <summary>
    /// A projectile tagged "Bullet" may sanitize an infected shop; a clean shop may be infected by an
    /// unprotected contacted or infected visitor, as its two flags allow. An infected shop ignores visitors.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => ContactBegan(other.ObjectTag, other.SceneObject);

    // A contact with an object of the given tag begins.
    internal void ContactBegan(string tag, SceneObject other)
    {
        if (tag == Tags.Bullet)
        {
            // The shot's contact is resolved once for both sides, whichever is called first.
            if (other.GetBehaviourInParent<Bullet>() is Bullet bullet)
            {
                ShotContacts.Resolve(bullet, SceneObject);
            }

            return;
        }

        if (tag != Tags.People || type == ShopHealthType.INFECTED
            || other.GetBehaviourInParent<GeneralPeopleBehavior>() is not GeneralPeopleBehavior visitor)
        {
            return;
        }

        VisitedBy(visitor);
    }

    /// <summary>The self-cleaning clock, every frame while it runs, paused or not.</summary>
    protected override void Update()
    {
        if (!enableDisinfection)
        {
            return;
        }

        currentDisinfectoinTime += Time.DeltaTime;
        if (currentDisinfectoinTime > MaxDisinfectionTime)
        {
            ShowRedArea(false);
            type = ShopHealthType.DEFAULT;
            currentDisinfectoinTime = 0f;
            enableDisinfection = false;
            AudioManager.Live?.PlaySound("healthy1");
        }
    }

    /// <summary>
    /// Sanitizer progress from a projectile tagged "Bullet" entering the counter: on an infected shop
    /// each hit of a measure that disinfects (the sanitizer) adds 30, and at 100 the shop is clean. Called by <see cref="ShotContacts"/> for a
    /// shot tagged "Bullet" that the infected counter consumes.
    /// </summary>
    internal void HitByBullet(Bullet bullet)
    {
        if (type != ShopHealthType.INFECTED || Measures.Find(bullet.bulletType) is not { Effect: MeasureEffect.Disinfects })
        {
            return;
        }

        health += SanitizerHitHealth;
        if (health >= CleanHealth)
        {
            ShowRedArea(false);
            type = ShopHealthType.DEFAULT;
            health = 0;
            currentDisinfectoinTime = 0f;
            enableDisinfection = false;
            AudioManager.Live?.PlaySound("healthy1");
        }
    }

    // A visitor entering the clean shop.
    internal void VisitedBy(GeneralPeopleBehavior visitor)
    {
        if (visitor.type == PeopleType.Healthy)
        {
            return;
        }

        Log.Error("Infected Touched");
        if (visitor.currentState != PeopleState.DEFAULT)
        {
            return;
        }

        Log.Error("not using any sefty");
        if ((visitor.type == PeopleType.Contacted && CanInfectedByExposed) || (visitor.type == PeopleType.Infected && CanInfectedByInfected))
        {
            type = ShopHealthType.INFECTED;
            ShowRedArea(true);
            AudioManager.Live?.PlaySound("shopinfected");
            enableDisinfection = true;
        }
    }

    private void ShowRedArea(bool shown)
    {
        if (redArea is null)
        {
            Log.Warning($"Shop '{SceneObject.Name}' has no red marking to {(shown ? "show" : "hide")}.");
            return;
        }

        redArea.SetActive(shown);
    }
}
