using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>
/// The game's own drawing above and below the board: the objective (scared ghosts hit of those needed), the
/// round's bonus timer with its penalty texts, and the power-up's draining bar with its colour-cycling notice.
/// </summary>
public sealed class TikkoGameUIManager
{
    public readonly Color[] colors = [new(1, 0, 1), new(0, 1, 1), new(1, 0, 0), new(0, 0, 1), new(1, 0.92f, 0.016f)];
    public float totalStep = 1;
    public float colorstep;
    public float stepOffset = 0.5f;
    public Color lerpedColor = new(0, 1, 0);
    public int i;

    public GameObject PowerUpSlider { get; }

    private readonly Image m_powerFill;
    private readonly Label m_powerUpNotify;

    /// <summary>The objective's icon, with its hits of those needed.</summary>
    public InGameBonusObjectiveItem inGameBonusObjectiveItem { get; }

    private readonly Vector2 m_penaltyFallback;
    private readonly Transform m_board;
    private readonly TikkoGameManager m_game;
    private float m_powerValue;
    private float m_powerMax;

    public TikkoGameUIManager(TikkoGameManager game, Transform board, Vector2 size)
    {
        m_game = game;
        var top = (size.Y / 2) - 3.4f;
        var library = BoardUi.SpriteLibrary(board);
        inGameBonusObjectiveItem = InGameBonusObjectiveItem.Create(board, new Vector2((-size.X / 2) + 5.2f, top));
        m_penaltyFallback = new Vector2(3, top - 2);
        m_board = board;
        var bottom = (-size.Y / 2) + 1.6f;
        PowerUpSlider = BoardUi.Place(board, "PowerUpSlider", new Vector2(0, bottom), new Vector2(size.X - 4, 3));
        m_powerFill = BoardUi.Bar(PowerUpSlider.Transform, "PowerBar", new Vector2(3, 0), new Vector2(size.X - 12, 1.2f), MiniGameArt.ScaredBlue);
        m_powerUpNotify = BoardUi.Text(PowerUpSlider.Transform, "PowerUpNotify", "POWER UP!", new Vector2((-size.X / 2) + 5, 0), BoardUi.LabelSize, lerpedColor);
        PowerUpSlider.SetActive(false);
    }

    /// <summary>The hits still needed, as the HUD's objective bar shows them (current clamped to the total).</summary>
    public void UpdateObjectiveStatusTopBar()
    {
        var objectives = m_game.ObjectiveManager;
        var total = objectives.ActiveObjectiveMaxHitCount();
        var current = Math.Clamp(objectives.ActiveObjectiveHitCount(), 0, Math.Max(0, total));
        var kind = m_game.Data.GetCurrentObjectiveType();
        if (inGameBonusObjectiveItem.type != kind)
        {
            inGameBonusObjectiveItem.Init(kind);
        }

        inGameBonusObjectiveItem.UpdateObjectiveText(current, total);
        EventsManager.instance.Raise(new GenericObectiveProgressBarEvent(current, total));
    }

    /// <summary>A red "-N sec" at the bonus timer.</summary>
    public void AddInteractiveScoreForDurationPenality(int seconds) => BoardUi.ShowDurationPenalty(m_game.Logics, m_board, seconds, m_penaltyFallback, true);

    /// <summary>The power-up bar starts full at the timer's length.</summary>
    public void ShowPowerBar(Timer timer)
    {
        m_powerMax = timer.EndTime;
        m_powerValue = m_powerMax;
    }

    public void Tick(float dt)
    {

        var active = m_game.GridManager.isPowerUpActive;
        if (PowerUpSlider.ActiveSelf != active)
        {
            PowerUpSlider.SetActive(active);
        }

        if (!active)
        {
            return;
        }

        m_powerValue = MathF.Max(0, m_powerValue - dt);
        m_powerFill.FillAmount = m_powerMax <= 0 ? 0 : m_powerValue / m_powerMax;
        if (colorstep < totalStep)
        {
            lerpedColor = Color.Lerp(colors[i % 5], colors[(i + 1) % 5], colorstep);
            m_powerUpNotify.Color = lerpedColor;
            colorstep += stepOffset;
        }
        else
        {
            colorstep = 0;
            i++;
        }
    }
}
