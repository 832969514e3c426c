using Sanitron.Engine;

namespace Sanitron.Game;

// The fade routine: one step per frame, covering, loading once, uncovering, then gone.
public partial class Fader
{
    /// <summary>Logged when a transition has ended.</summary>
    public const string DoneMessage = "Your scene has been loaded , and fading in has just ended";

    private IEnumerator<Wait?> FadeRoutine()
    {
        while (!start)
        {
            yield return Wait.NextFrame;
        }

        lastTime = Time.Time;
        var complete = false;
        while (!complete)
        {
            var delta = Time.Time - lastTime;
            if (!isFadeIn)
            {
                alpha = newAlpha(delta, 1, alpha);
                if (alpha == 1f && !startedLoading)
                {
                    startedLoading = true;
                    if (!Runtime.Scenes.Load(fadeScene))
                    {
                        // The scene manager has said why; drop the overlay and stay in this scene.
                        Log.Error($"The fade to scene '{fadeScene}' is dropped; the game stays where it is.");
                        Finish();
                        yield break;
                    }
                }
            }
            else
            {
                alpha = newAlpha(delta, 0, alpha);
                complete = alpha == 0f;
            }

            lastTime = Time.Time;
            myCanvas!.Alpha = alpha;
            yield return Wait.NextFrame;
        }

        Initiate.DoneFading();
        finished = true;
        Log.Info(DoneMessage);
        Destroy(SceneObject);
    }

    private void Finish()
    {
        finished = true;
        Initiate.DoneFading();
        Destroy(SceneObject);
    }
}
