/*
 * Finds by reflection which Behaviour callbacks a type overrides and packs the answer into bit
 * flags. Behaviour.Attach stores the mask that Of returns, and SceneObject tests it to pick
 * contact listeners. On a cache miss, Compute checks each table entry through Overrides.
 */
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
    /// <summary>
    /// Overriding Update and OnTriggerStay gives 2 | 64 = 66; 66 &amp; Contacts (480) is 64, so
    /// non-zero means some contact callback.
    /// </summary>
    Contacts = TriggerEnter | TriggerStay | TriggerExit | CollisionEnter,
}

internal static class CallbackMasks
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>
    /// Racing first calls may both run Compute, harmlessly, since the result depends only on the
    /// type.
    /// </summary>
    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    // Each callback with the method whose override turns it on.
    private static readonly (CallbackMask Flag, string Method)[] Callbacks =
    [
        (CallbackMask.FixedUpdate, nameof(Behaviour.FixedUpdate)),
        (CallbackMask.Update, nameof(Behaviour.Update)),
        (CallbackMask.LateUpdate, nameof(Behaviour.LateUpdate)),
        (CallbackMask.OnGUI, nameof(Behaviour.OnGUI)),
        (CallbackMask.Focus, nameof(Behaviour.OnFocusChanged)),
        (CallbackMask.TriggerEnter, nameof(Behaviour.OnTriggerEnter)),
        (CallbackMask.TriggerStay, nameof(Behaviour.OnTriggerStay)),
        (CallbackMask.TriggerExit, nameof(Behaviour.OnTriggerExit)),
        (CallbackMask.CollisionEnter, nameof(Behaviour.OnCollisionEnter)),
    ];

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        foreach (var (flag, method) in Callbacks)
        {
            if (Overrides(type, method))
            {
                mask |= flag;
            }
        }

        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // Climbs base types so inherited overrides count; stops before Behaviour, whose own
        // declarations would match every name.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Checking the base definition rules out overloads and methods that hide a callback
            // with new. NonPublic is needed because the callbacks are protected internal.
            if (t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)))
            {
                return true;
            }
        }

        return false;
    }
}
