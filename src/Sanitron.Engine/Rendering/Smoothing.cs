using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Critically damped smoothing towards a target: the value glides there in about
/// <c>smoothTime</c> seconds and comes to rest without overshooting. Camera follow and other eased
/// motions call it once per frame, carrying <c>velocity</c> from frame to frame.
/// </summary>
public static class Smoothing
{
    private const float MinSmoothTime = 1e-4f;

    /// <summary>
    /// One frame of smoothing of a number. <paramref name="velocity"/> is the caller's state (start
    /// at 0); <paramref name="maxSpeed"/>, when given, caps the speed in units per second. A frame of
    /// zero or negative duration changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float? maxSpeed = null)
    {
        if (!(deltaTime > 0) || !float.IsFinite(deltaTime))
        {
            return current;
        }

        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Decay(omega * deltaTime);
        var change = current - target;
        var goal = target;
        if (maxSpeed is float limit)
        {
            var maxChange = MathF.Max(0f, limit) * smoothTime;
            change = Math.Clamp(change, -maxChange, maxChange);
        }

        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;

        // Arriving past the goal would be an overshoot: stop on it instead.
        if (goal - current > 0 == result > goal)
        {
            result = goal;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>
    /// One frame of smoothing of a point (see the float overload); <paramref name="maxSpeed"/> caps the
    /// length of the velocity.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime, float? maxSpeed = null)
    {
        if (!(deltaTime > 0) || !float.IsFinite(deltaTime))
        {
            return current;
        }

        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Decay(omega * deltaTime);
        var change = current - target;
        var goal = target;
        if (maxSpeed is float limit)
        {
            var maxChange = MathF.Max(0f, limit) * smoothTime;
            var length = change.Length();
            if (length > maxChange && length > 0)
            {
                change *= maxChange / length;
            }
        }

        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;

        if (Vector2.Dot(goal - current, result - goal) > 0)
        {
            result = goal;
            velocity = Vector2.Zero;
        }

        return result;
    }

    // exp(-x) by a rational approximation that stays positive and stable for large steps.
    private static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
