using System.Collections.Concurrent;
using System.Reflection;

namespace Sanitron.Engine;

/// <summary>Which per-frame and contact callbacks a behaviour type overrides, worked out once per type.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Focus = 16,
    TriggerEnter = 32,
    TriggerStay = 64,
    TriggerExit = 128,
    CollisionEnter = 256,
    Contacts = TriggerEnter | TriggerStay | TriggerExit | CollisionEnter,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.Update)))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(type, nameof(Behaviour.OnGUI)))
        {
            mask |= CallbackMask.OnGUI;
        }

        if (Overrides(type, nameof(Behaviour.OnFocusChanged)))
        {
            mask |= CallbackMask.Focus;
        }

        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)))
        {
            mask |= CallbackMask.TriggerEnter;
        }

        if (Overrides(type, nameof(Behaviour.OnTriggerStay)))
        {
            mask |= CallbackMask.TriggerStay;
        }

        if (Overrides(type, nameof(Behaviour.OnTriggerExit)))
        {
            mask |= CallbackMask.TriggerExit;
        }

        if (Overrides(type, nameof(Behaviour.OnCollisionEnter)))
        {
            mask |= CallbackMask.CollisionEnter;
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            if (t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)))
            {
                return true;
            }
        }

        return false;
    }
}
