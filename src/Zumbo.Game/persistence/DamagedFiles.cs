using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Keeps a copy of a stored file that could not be read before it is replaced: the file becomes
/// "&lt;name&gt;.bad", older copies shift to "&lt;name&gt;.bad.1", "&lt;name&gt;.bad.2"; the oldest beyond those is dropped.
/// </summary>
public static class DamagedFiles
{
    public const int Kept = 3;

    /// <summary>Moves <paramref name="path"/> aside; returns the new name, or null when nothing could be moved.</summary>
    public static string? MoveAside(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            for (var i = Kept - 1; i >= 1; i--)
            {
                var older = Name(path, i - 1);
                if (File.Exists(older))
                {
                    File.Move(older, Name(path, i), overwrite: true);
                }
            }

            var aside = Name(path, 0);
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"could not move damaged file '{path}' aside: {ex.Message}");
            return null;
        }
    }

    public static string Name(string path, int generation) => generation == 0 ? path + ".bad" : $"{path}.bad.{generation}";
}

/// <summary>Switches of the record files.</summary>
public static class RecordFiles
{
    /// <summary>Debug switch: write records as plain JSON ("0") instead of enciphered ("1"). Off in every build.</summary>
    internal static bool DisableSecurityForRMS => EngineHost.Current.State<PersistenceState>().DisableSecurityForRMS;
}
