using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round interface's part that takes the taps on the play area: a full-screen zone behind everything else of
/// the in-game screen, so a press that no button of the screen takes lands on it. A press follows the touch on the
/// round's steering and, in the fireworks game, launches the hero. It acts on the round its screen was handed.
/// </summary>
public sealed class GameplayUI : Behaviour
{
    /// <summary>The object that receives the presses on the play area.</summary>
    internal GameObject? gameplayInputZone;

    private PlayedRound? m_round;
    private Canvas? m_canvas;

    /// <summary>Puts the interface part on <paramref name="screen"/>, its zone under every other child of it.</summary>
    public static GameplayUI Create(Transform screen)
    {
        var ui = screen.GameObject.AddComponent<GameplayUI>();
        var zone = UiObject.CreateStretched("GameplayInputZone", screen);
        zone.Transform.SetAsFirstSibling();

        // Invisible, but a raycast target: the zone is hit wherever nothing above it is.
        zone.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0);
        zone.AddComponent<GameplayInputZonePress>().m_ui = ui;
        ui.gameplayInputZone = zone;
        return ui;
    }

    /// <summary>The round the taps go to (the screen's, handed as the screen is made).</summary>
    public void Init(PlayedRound round) => m_round = round;

    /// <summary>Called by the round root as its managers start; there is nothing to prepare.</summary>
    public void MyStart()
    {
    }

    /// <summary>
    /// In a window wider than the screens' upright column the zone reaches past the column to the window's edges,
    /// so that a press in the margins beside the maze is the play area's too.
    /// </summary>
    protected override void LateUpdate()
    {
        if (gameplayInputZone?.Transform is not RectTransform zone || (m_canvas ??= GameObject.GetComponentInParent<Canvas>()?.RootCanvas) is not { } canvas)
        {
            return;
        }

        var (left, _, scale) = canvas.ColumnOn(GameObject.Host.Screen);
        var margin = left / MathF.Max(scale, 1e-4f);
        if (zone.OffsetMax.X != margin || zone.OffsetMin.X != -margin)
        {
            zone.OffsetMin = new System.Numerics.Vector2(-margin, 0);
            zone.OffsetMax = new System.Numerics.Vector2(margin, 0);
        }
    }

    /// <summary>
    /// The zone was pressed: the round's steering follows the touch while exactly one finger is down, and a
    /// fireworks round takes the tap as a launch.
    /// </summary>
    public void OnTapOnGameplayInputZone()
    {
        if (m_round?.Root is not { } root)
        {
            return;
        }

        root.pGameplayInput?.OnTapOnGameplayInputZone();
        if (root.GameBonusManager is { } bonus && bonus.IsFireWorksBonusLevel())
        {
            bonus.fireworksController?.OnFireInput();
        }
    }
}

/// <summary>Hands the zone's presses to its <see cref="GameplayUI"/>.</summary>
internal sealed class GameplayInputZonePress : Behaviour, IPointerDownHandler
{
    internal GameplayUI? m_ui;

    public void OnPointerDown(PointerEventData e) => m_ui?.OnTapOnGameplayInputZone();
}
