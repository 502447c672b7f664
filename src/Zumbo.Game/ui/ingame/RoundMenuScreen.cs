using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>A screen of the round (pause, continue, defeat, results): it acts on the round it was handed.</summary>
public class RoundMenuScreen : MenuScreen, IRoundScreen
{
    private PlayedRound? m_round;

    /// <summary>The round this screen acts on, handed by the screen manager as it made the screen.</summary>
    public PlayedRound PlayedRound =>
        m_round ?? throw new InvalidOperationException($"{GetType().Name} was not handed its round: MenuManager hands it as it makes the screen");

    public virtual void Init(PlayedRound round) => m_round = round;
}
