namespace Zumbo.Server.WebApi;

/// <summary>
/// The body faults of the web API on top of the server's general switches (status, delay, dropped
/// connection): a reply without body, or a body that is not JSON, on paths containing <see cref="PathContains"/>;
/// a campaign that the login reply lists as ending two minutes later (<see cref="EndingCampaign"/>); and the seasonal
/// saga's worlds counted as won (<see cref="SeasonWonWorlds"/>).
/// </summary>
public sealed class WebApiFaults
{
    private volatile State m_state = new(false, false, "");
    private volatile int m_ending;
    private volatile int m_seasonWon;

    public bool EmptyBody { get => m_state.EmptyBody; set => m_state = m_state with { EmptyBody = value }; }

    public bool BrokenJson { get => m_state.BrokenJson; set => m_state = m_state with { BrokenJson = value }; }

    public string PathContains { get => m_state.PathContains; set => m_state = m_state with { PathContains = value ?? "" }; }

    /// <summary>A campaign id (3 for XMAS) that every login reply lists with two minutes left; 0 for none.</summary>
    public int EndingCampaign { get => m_ending; set => m_ending = value; }

    /// <summary>
    /// Debug: the mazes of the XMAS saga's first N worlds count as won for every player, so that an unlocked safe
    /// can be opened in the window without playing the saga first; 0 for none.
    /// </summary>
    public int SeasonWonWorlds { get => m_seasonWon; set => m_seasonWon = value; }

    public void Reset()
    {
        m_state = new State(false, false, "");
        m_ending = 0;
        m_seasonWon = 0;
    }

    internal bool Applies(string path) =>
        m_state.PathContains.Length == 0 || path.Contains(m_state.PathContains, StringComparison.OrdinalIgnoreCase);

    private sealed record State(bool EmptyBody, bool BrokenJson, string PathContains);
}
