using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// One choice of the age or region gate: a labelled toggle of the gate's group. Every change of it is told on
/// the named event bus, so that the gate re-evaluates its confirm button.
/// </summary>
public class LegalGateToggleButton : Behaviour
{
    /// <summary>The anonymous-metric action of no choice.</summary>
    public const int NoMetric = -100;

    internal Label? m_bLabel;
    internal Toggle? m_Toggle;
    internal string m_sLabel = string.Empty;
    private ToggleGroup? m_TG;
    internal int m_eAnonimMetric = NoMetric;

    /// <summary>Names the object after its label, shows the label and joins the group.</summary>
    public void Init(string label, int metric, ToggleGroup? group)
    {
        m_sLabel = label;
        m_eAnonimMetric = metric;
        m_TG = group;
        GameObject.Name += "_" + label;
        if (m_bLabel != null)
        {
            m_bLabel.Text = label;
        }

        if (m_Toggle != null)
        {
            m_Toggle.Group = group;
            m_Toggle.OnValueChanged.AddListener(_ => LogicEventManager.TriggerEvent(LogicEventManager.GetEventName(ELogicEventType.LEGAL_AGE_REGION_GATE_BUTTON_TOGGLE)));
        }
    }

    public bool IsOn => m_Toggle?.IsOn == true;
}

/// <summary>A choice of the age page.</summary>
public sealed class AgeGateToggleButton : LegalGateToggleButton
{
    internal eAge m_eAge;
}

/// <summary>A choice of the region page.</summary>
public sealed class RegionGateToggleButton : LegalGateToggleButton
{
    internal eRegion m_eRegion;
}
