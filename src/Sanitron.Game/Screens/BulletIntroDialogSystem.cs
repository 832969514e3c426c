using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Explains a protective measure the first time the player selects it, once per player profile: the
/// dialog checks and sets the measure's introduction flag in the current profile. While it is up the
/// level is paused; its OK hands over to the ready-steady-go countdown, after which play resumes. The
/// HUD calls <see cref="ShowIntro"/> after every change of gun.
/// </summary>
public class BulletIntroDialogSystem : Behaviour
{
    /// <summary>The animator state of the dialog's entrance.</summary>
    public const string StateName = "BulletsIntro";

    /// <summary>The dialog panel that is shown and hidden; designer-set.</summary>
    public SceneObject? rootObject;

    /// <summary>Receives the measure's title; designer-set.</summary>
    public Text? titleText;

    /// <summary>A label of the dialog whose text the scene sets; not written.</summary>
    public Text? NoOfSeoncds;

    /// <summary>Receives the measure's explanation; designer-set.</summary>
    public Text? MessageToShow;

    /// <summary>Shows the measure's projectile; designer-set.</summary>
    public Image? IconBullet;

    /// <summary>Shows a person under the measure; designer-set.</summary>
    public Image? IconPeople;

    private SceneObject? player;

    /// <summary>Projectile picture, isolation; designer-set.</summary>
    public Sprite? bulletIsolation;

    /// <summary>Projectile picture, mask; designer-set.</summary>
    public Sprite? bulletMask;

    /// <summary>Projectile picture, hospitalization; designer-set.</summary>
    public Sprite? bulletHospital;

    /// <summary>Projectile picture, sanitizer; designer-set.</summary>
    public Sprite? BulletSanitizer;

    /// <summary>Projectile picture, send home; designer-set.</summary>
    public Sprite? bulletHome;

    /// <summary>Projectile picture, protective suit; designer-set.</summary>
    public Sprite? bulletPpe;

    /// <summary>Projectile picture, social distancing; designer-set.</summary>
    public Sprite? bulletSocialDistance;

    /// <summary>Person picture, mask; designer-set.</summary>
    public Sprite? peopleMasked;

    /// <summary>Person picture, sanitizer; designer-set.</summary>
    public Sprite? peopleSanitizer;

    /// <summary>Person picture, hospitalization; designer-set.</summary>
    public Sprite? peopleHospital;

    /// <summary>Person picture, isolation; designer-set.</summary>
    public Sprite? peopleIsolated;

    /// <summary>Person picture, send home; designer-set.</summary>
    public Sprite? peopleHome;

    /// <summary>Person picture, protective suit; designer-set.</summary>
    public Sprite? peoplePPE;

    /// <summary>Person picture, social distancing; designer-set.</summary>
    public Sprite? peopleSocialDistance;

    /// <summary>The object tagged "Player" found before the first frame; not otherwise used.</summary>
    internal SceneObject? Player => player;

    /// <summary>Before the first frame: finds the player.</summary>
    protected override void Start() => player = Runtime.FindWithTag(Tags.Player);

    /// <summary>
    /// Shows the measure's introduction unless its profile flag says it was shown: the dialog opens, the
    /// level pauses, the title, message and pictures are written and the flag is set, then the entrance
    /// plays. A measure without an introduction is ignored. Called by the HUD after every gun selection.
    /// </summary>
    public void ShowIntro(BulletType bulletType)
    {
        if (MeasureIntro.Of(bulletType) is not MeasureIntro intro)
        {
            return;
        }

        var game = GameManager.Live;
        if (game?.currentPlayerProfile is not PlayerProfile profile)
        {
            Log.Error($"Introduction dialog '{SceneObject.Name}' found no player profile; the {intro.Title} introduction is not shown.");
            return;
        }

        if (intro.IsShown(profile))
        {
            return;
        }

        rootObject?.SetActive(true);
        game.IsPaused = true;
        if (titleText is not null)
        {
            titleText.Value = intro.Title;
        }

        if (MessageToShow is not null)
        {
            MessageToShow.Value = intro.Message;
        }

        var (bullet, people) = PicturesOf(bulletType);
        if (IconBullet is not null)
        {
            IconBullet.Sprite = bullet;
        }

        if (IconPeople is not null)
        {
            IconPeople.Sprite = people;
        }

        intro.MarkShown(profile);
        if (SceneObject.GetBehaviour<Animator>() is Animator animator)
        {
            animator.Speed = 1f;
            animator.Play(StateName);
        }
    }

    /// <summary>
    /// Starts the countdown through the HUD and hides the dialog; play resumes when the countdown ends.
    /// Bound to the dialog's OK button (and Enter).
    /// </summary>
    public void onPressOK()
    {
        var hud = LevelUIManagement.Live;
        if (hud?.readyStedyDialog is ReadyStedyGo countdown)
        {
            countdown.ShowDialog(hud);
        }
        else
        {
            // Without a countdown nothing would ever clear the pause.
            Log.Warning($"Introduction dialog '{SceneObject.Name}' found no HUD countdown; play resumes at once.");
            if (GameManager.Live is GameManager game)
            {
                game.IsPaused = false;
            }
        }

        rootObject?.SetActive(false);
    }

    /// <summary>Bound by the designer to the end of the dialog's animation or a control; does nothing.</summary>
    public void OnClosed()
    {
    }

    // The hospital's pictures stand in for a value that is not a measure.
    private (Sprite? Bullet, Sprite? People) PicturesOf(BulletType type) =>
        Measures.Find(type) is Measure m ? (m.IntroBullet.Get(this), m.IntroPeople.Get(this)) : (bulletHospital, peopleHospital);
}
