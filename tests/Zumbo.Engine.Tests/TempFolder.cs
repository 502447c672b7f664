namespace Zumbo.Engine.Tests;

/// <summary>A fresh temporary folder per test class instance, removed afterwards.</summary>
public abstract class TempFolder : IDisposable
{
    protected string Dir { get; } = Directory.CreateTempSubdirectory("zumbo-test-").FullName;

    public void Dispose()
    {
        Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
