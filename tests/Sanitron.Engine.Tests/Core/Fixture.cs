using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

internal static class Fixture
{
    /// <summary>A fresh headless runtime that lets callback exceptions through.</summary>
    public static GameRuntime Runtime(int seed = 1) => new(seed, logToConsole: false) { ThrowOnCallbackError = true };
}
