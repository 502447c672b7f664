/*
 * Fails if this test assembly or Zumbo.Engine directly references an assembly with Raylib in its
 * name; indirect references are not followed.
 */
namespace Zumbo.Engine.Tests;

public class SolutionTests
{
    [Fact]
    public void EngineAssemblyHasNoRaylibReference()
    {
        var refs = typeof(SolutionTests).Assembly.GetReferencedAssemblies()
            .Concat(System.Reflection.Assembly.Load("Zumbo.Engine").GetReferencedAssemblies())
            .Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
