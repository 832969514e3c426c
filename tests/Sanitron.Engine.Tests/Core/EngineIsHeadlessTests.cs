/*
 * Guards the engine assembly against native dependencies by reflection: it looks at the referenced
 * assembly names and at the methods marked as platform invokes.
 */
using System.Reflection;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

public class EngineIsHeadlessTests
{
    [Fact]
    public void Engine_loads_no_native_library()
    {
        var engine = typeof(GameRuntime).Assembly;

        Assert.DoesNotContain(engine.GetReferencedAssemblies(), a => a.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase) || a.Name!.Contains("Skia", StringComparison.OrdinalIgnoreCase));
        // DeclaredOnly keeps inherited methods out, so a hit is listed under the type that
        // declares it.
        var nativeCalls = engine.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
            .Select(m => $"{m.DeclaringType}.{m.Name}");
        Assert.Empty(nativeCalls);
    }
}
