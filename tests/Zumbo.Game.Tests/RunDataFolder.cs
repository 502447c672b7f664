using System.Runtime.CompilerServices;

namespace Zumbo.Game.Tests;

/// <summary>
/// Tests that do not make a data folder of their own write into one made for this run, never into the user's
/// real one: a result must not depend on what earlier runs (or the game itself) left on the machine.
/// </summary>
internal static class RunDataFolder
{
    [ModuleInitializer]
    internal static void Use()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("ZUMBO_DATA_DIR")))
        {
            return;
        }

        var dir = Path.Combine(Path.GetTempPath(), $"zumbo-tests-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("ZUMBO_DATA_DIR", dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file still open by a worker: the temporary folder is left for the system to clear.
            }
        };
    }
}
