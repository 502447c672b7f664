namespace Zumbo.Game.Backend.Requests;

/// <summary>The profile statistics as the older backend sends them.</summary>
public sealed class PlayerStatisticsReceiveData
{
    public PlayerStatisticsData playerStats = new();
}

public sealed class DeleteMyDataReceivedData
{
    public bool status;
}

public sealed class GdprLinkReceivedData
{
    public string url = string.Empty;
}

public sealed class ShowMyDataLinkReceivedData
{
    public string url = string.Empty;
}
