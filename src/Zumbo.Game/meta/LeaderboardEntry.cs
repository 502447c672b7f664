using System.Globalization;
using System.Text;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Text;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Meta;

/// <summary>
/// One ranking row of a leaderboard: rank, the holder's name (cut to its box with three dots) and score, its
/// background in the selected colour for the player's own rank, and the avatar of its place relative to that row.
/// </summary>
public sealed class LeaderboardEntry : Behaviour
{
    /// <summary>The row's place relative to the player's own row.</summary>
    public enum EType
    {
        ABOVE_SELECTED = 0,
        SELECTED = 1,
        BELOW_SELECTED = 2,
    }

    private static readonly MonospaceTextMeasurer s_fallbackMeasurer = new();

    internal Color m_pDefaultBkgColor = Color.White;
    internal Color m_pSelectedBkgColor = Color.White;

    // Set by the row template; the row itself does not apply them.
    private Color m_pDefaultTxtsColor = Color.White;
    private Color m_pSelectedTxtsColor = Color.White;

    internal Image? m_pBkgImg;
    internal GameObject? m_pAvatarForEntriesAboveSelected;
    internal GameObject? m_pAvatarForEntriesBellowSelected;
    internal GameObject? m_pAvatarForSelectedEntry;
    internal GameObject? BackgroundObj;
    internal Label? m_pRank;
    internal Label? m_pName;
    internal Label? m_pScore;

    public void Init(long nRank, string sName, long nScore, EType eSelected)
    {
        if (m_pRank != null)
        {
            m_pRank.Text = nRank.ToString(CultureInfo.InvariantCulture);
        }

        if (m_pName != null)
        {
            m_pName.Text = sName;
            ComputeNameMaxWidth();
        }

        if (m_pScore != null)
        {
            m_pScore.Text = nScore.ToString(CultureInfo.InvariantCulture);
        }

        if (m_pBkgImg != null)
        {
            m_pBkgImg.Color = eSelected == EType.SELECTED ? m_pSelectedBkgColor : m_pDefaultBkgColor;
        }

        BackgroundObj?.SetActive(false);
        m_pAvatarForEntriesAboveSelected?.SetActive(eSelected == EType.ABOVE_SELECTED);
        m_pAvatarForEntriesBellowSelected?.SetActive(eSelected == EType.BELOW_SELECTED);
        m_pAvatarForSelectedEntry?.SetActive(eSelected == EType.SELECTED);
    }

    /// <summary>Shortens the name text to its box by glyph widths, ending a cut name with three dots.</summary>
    public void ComputeNameMaxWidth()
    {
        if (m_pName == null)
        {
            return;
        }

        var measurer = GameObject.Host.Services.Get<ITextMeasurer>() ?? s_fallbackMeasurer;
        var size = m_pName.FontSize;
        var bold = m_pName.Bold;
        m_pName.Text = FitName(m_pName.Text, m_pName.RectTransform.Rect.Width, c => measurer.Measure([c], size, bold).X);
    }

    /// <summary>
    /// The name as it fits a box of that width: characters while the sum of their widths plus three dots' width
    /// stays below the box, then "..." in place of the first one that does not fit.
    /// </summary>
    public static string FitName(string name, float boxWidth, Func<char, float> glyphWidth)
    {
        var dots = 3 * glyphWidth('.');
        var fitted = new StringBuilder(name.Length);
        var sum = 0f;
        foreach (var c in name)
        {
            sum += glyphWidth(c);
            if (boxWidth <= sum + dots)
            {
                fitted.Append("...");
                break;
            }

            fitted.Append(c);
        }

        return fitted.ToString();
    }

    /// <summary>Shows the extra background (the player's own row); the flag does not hide it.</summary>
    public void ShowBackground(bool show) => BackgroundObj?.SetActive(true);
}
