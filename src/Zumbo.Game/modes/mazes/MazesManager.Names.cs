using Zumbo.Game.Account;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>The mazes' default names, as the server names them (for analytics); fetched again on a miss, one fetch at a time.</summary>
public sealed partial class MazesManager
{
    private bool m_bNamesFetchRunning;

    /// <summary>The fetched default name of a maze; on a miss a fetch of the names starts (unless one runs) and false comes back.</summary>
    public bool TryGetDefaultName(int mazeId, out string name)
    {
        var names = GameObject.Host.State<ServerNamesState>();
        if (names.mazeNames != null && names.mazeNames.TryGetValue(mazeId, out var found))
        {
            name = found;
            return true;
        }

        name = string.Empty;
        if (!m_bNamesFetchRunning && API.Instance is { } service)
        {
            m_bNamesFetchRunning = true;
            service.FetchMazeNames(response =>
            {
                m_bNamesFetchRunning = false;
                if (response is { HasContent: true } && RecordParser.Read<NamesResponse>(response).TryGet(out var record))
                {
                    names.mazeNames = record!.Names;
                }
            });
        }

        return false;
    }
}
