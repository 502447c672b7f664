using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Meta;

/// <summary>One leaderboard on the leaderboards page: its name and the player's rank, a timer for a running one.</summary>
public sealed class LeaderboardElementUI : Behaviour
{
    // Set by the template; only the text colours are applied.
    private Color m_pOngoingLdbBkgColor = Color.White;
    internal Color m_pOngoingLdbTxtColor = Color.White;
    private Color m_pClosedLdbBkgColor = Color.White;
    internal Color m_pClosedLdbTxtColor = Color.White;

    internal Label? m_pName;
    internal Label? m_pUserData;
    internal Image? timerIcon;
    internal int m_nGameData;

    public void Init(Leaderboard? pLeaderboard, string sUserData)
    {
        if (pLeaderboard == null)
        {
            return;
        }

        m_nGameData = pLeaderboard.GameData;
        var color = pLeaderboard.IsOngoing ? m_pOngoingLdbTxtColor : m_pClosedLdbTxtColor;
        if (m_pName != null)
        {
            m_pName.Text = pLeaderboard.Name;
            m_pName.Color = color;
        }

        if (m_pUserData != null)
        {
            m_pUserData.Text = sUserData;
            m_pUserData.Color = color;
        }

        if (timerIcon != null)
        {
            timerIcon.Enabled = pLeaderboard.IsOngoing;
        }
    }

    /// <summary>A press on the element itself has no effect (the page decides what a tap opens).</summary>
    public void OnButtonClick()
    {
    }
}
