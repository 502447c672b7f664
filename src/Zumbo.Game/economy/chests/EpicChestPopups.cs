using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

public enum EEpicChestPopupType
{
    NONE = 0,
    SHOW_CONTENT = 1,
    CLAIMED = 2,
}

/// <summary>A panel of the epic chest info popup, for one world's chest.</summary>
public class EpicChestPopup : SimplePopup
{
    internal EEpicChestPopupType m_eType = EEpicChestPopupType.NONE;
    internal int m_nWorldIDx;
    internal GameObject? m_pObjRefFloatingText;

    public void Init(int nWorldIdx, GameObject? obj)
    {
        m_nWorldIDx = nWorldIdx;
        m_pObjRefFloatingText = obj;
    }
}

/// <summary>The panel of a chest still to earn: the world's chest and how many completed levels open it.</summary>
public sealed class EpicChestContentPopup : EpicChestPopup
{
    internal Label? m_pTxtProgress;

    public override void RefreshUI()
    {
        if (m_pTxtProgress == null)
        {
            return;
        }

        var done = PlayerProgressManager.GetEpicChestProgress(m_nWorldIDx);
        var target = PlayerProgressManager.GetEpicChestTarget(m_nWorldIDx);
        m_pTxtProgress.Text = GlobalTextsManager.TXT.GetString(TextKeys.EPIC_CHEST_COLLECT_ALL)
            .Replace("$X$", Math.Min(done, target).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$Y$", target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}

/// <summary>The panel of a chest already claimed: it says so in a floating text at the anchor.</summary>
public sealed class EpicChestClaimedPopup : EpicChestPopup
{
    internal Transform? m_pPrefParentFloatingText;
    private FloatingText? m_pFloatingText;

    public override void RefreshUI()
    {
        if (m_pFloatingText == null && m_pPrefParentFloatingText != null)
        {
            var obj = m_pPrefParentFloatingText.Children.Count > 0 ? m_pPrefParentFloatingText.Children[0].GameObject : FloatingTextMenu.CreateFloatingText(m_pPrefParentFloatingText);
            m_pFloatingText = obj.GetComponent<FloatingText>();
        }

        m_pFloatingText?.Init(GlobalTextsManager.TXT.GetString(TextKeys.EPIC_CHEST_ALREADY_CLAIMED), EMenuScreenType.MENU_SCREEN_NONE, m_pObjRefFloatingText, FloatingText.EVerticalAlign.BOTTOM);
    }
}
