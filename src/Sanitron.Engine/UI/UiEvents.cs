namespace Sanitron.Engine;

/// <summary>Calls the handlers of a control's event one by one, so one failing handler is logged and the rest still run.</summary>
internal static class UiEvents
{
    public static void Raise(Behaviour owner, Action? handlers, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            Guard(owner, what, () => ((Action)h)());
        }
    }

    public static void Raise<T>(Behaviour owner, Action<T>? handlers, T value, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            Guard(owner, what, () => ((Action<T>)h)(value));
        }
    }

    private static void Guard(Behaviour owner, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex) when (!owner.Runtime.ThrowOnCallbackError)
        {
            owner.Runtime.Log.Failure($"{owner.GetType().Name}.{what} handler on '{owner.SceneObject.Name}'", ex);
        }
    }
}
