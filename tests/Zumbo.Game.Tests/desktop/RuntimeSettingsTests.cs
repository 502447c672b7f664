using System.Text.Json;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// The runtime settings the window's executable is built with (its runtimeconfig.json, copied beside the tests): the
/// resident-memory figures at the hub rest on them, and nothing else notices when one goes.
/// </summary>
public sealed class RuntimeSettingsTests
{
    [Theory]
    [InlineData("System.GC.ConserveMemory", 7)]
    [InlineData("System.Runtime.TieredCompilation", false)]
    [InlineData("System.Runtime.TieredCompilation.CallCountThreshold", 512)]
    [InlineData("System.Runtime.TieredCompilation.CallCountingDelayMs", 0)]
    [InlineData("System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported", false)]
    public void The_window_runs_with_its_memory_settings(string name, object value)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Zumbo.Desktop.runtimeconfig.json");
        using var config = JsonDocument.Parse(File.ReadAllText(path));
        var settings = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");

        Assert.True(settings.TryGetProperty(name, out var found), $"{name} is not set in {path}");
        Assert.Equal(value.ToString(), found.ToString(), ignoreCase: true);
    }
}
