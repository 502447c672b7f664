namespace Zumbo.Server.Tests;

/// <summary>
/// The tests that close every idle SQLite connection of the process (as its end does) or count a file's kept
/// connections: run one at a time, so that one's close does not empty another's count.
/// </summary>
public static class ProcessWideSqlite
{
    public const string Name = "process-wide SQLite connections";
}
