using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The host's goal pictures, variation icons and totem looks, drawn once on first use.</summary>
public sealed class SagaLooks
{
    private List<GoalSpriteAssoc>? m_goals;
    private List<GameplayVariationIconFromSagaMapAssoc>? m_icons;
    private TotemsData? m_totems;

    public static SagaLooks Current => Of(EngineHost.Current);

    /// <summary>The given host's saga looks.</summary>
    public static SagaLooks Of(EngineHost host) => host.State<SagaLooks>();

    public List<GoalSpriteAssoc> Goals => m_goals ??= GoalSpriteAssoc.CreateDefault();

    public List<GameplayVariationIconFromSagaMapAssoc> VariationIcons => m_icons ??= GameplayVariationIconFromSagaMapAssoc.CreateDefault();

    public TotemsData Totems
    {
        get => m_totems ??= TotemsData.CreateDefault();
        set => m_totems = value;
    }
}
