using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.TikkoGhost;

public enum TikkoHoleElementState
{
    Active = 0,
    InActive = 1,
}

/// <summary>One hole: it shows one element at a time, turns a tap into a hit request and shows the hits' texts.</summary>
public sealed class CellController : QvBehaviour, IPointerDownHandler
{
    public const float HoleWidth = 6.4f;
    public const float ElementSize = 5.2f;

    private int slotNumber;
    private (int Row, int Column) position;
    private TikkoHoleElementState holeElementState = TikkoHoleElementState.InActive;
    private AbstractElement? activeElement;
    private HammerController? activeHammer;
    internal GameObject? ElementsContainer;
    private Image? HoleRederer;
    private Image? cellCollider;
    private GridManager? GridManager;

    public int SlotNumber => slotNumber;

    public (int Row, int Column) Position => position;

    public AbstractElement? ActiveElement => activeElement;

    public TikkoHoleElementState HoleElementState { get => holeElementState; set => holeElementState = value; }

    /// <summary>The active element's height share for scoring (0 with none).</summary>
    public float HeightPercentage => activeElement?.HeightPercentage ?? 0;

    /// <summary>A hole of the board at its place (its centre is the hole's lip).</summary>
    public static CellController Create(Transform parent, GridManager grid, int slot, (int Row, int Column) place)
    {
        var root = BoardUi.Place(parent, "TikkoHoleInstance" + slot, Vector2.Zero, new Vector2(HoleWidth, ElementSize * 1.4f));
        var cell = root.AddComponent<CellController>();
        cell.GridManager = grid;
        cell.slotNumber = slot;
        cell.position = place;
        var host = root.Host;
        cell.HoleRederer = BoardUi.Picture(root.Transform, "Hole", TikkoArt.Hole(host), new Vector2(0, -ElementSize * 0.5f), new Vector2(HoleWidth, 1.8f));
        // The elements rise out of the hole: the container shows only what is above its lip.
        cell.ElementsContainer = BoardUi.Place(root.Transform, "Elements", Vector2.Zero, new Vector2(ElementSize, ElementSize));
        cell.ElementsContainer.AddComponent<RectMask>();
        BoardUi.Picture(root.Transform, "Lip", TikkoArt.HoleLip(host), new Vector2(0, (-ElementSize * 0.5f) - 0.35f), new Vector2(HoleWidth, 1.1f));
        cell.cellCollider = BoardUi.Picture(root.Transform, "TapArea", TikkoArt.Clear(host), Vector2.Zero, new Vector2(HoleWidth, ElementSize * 1.4f));
        cell.cellCollider.RaycastTarget = true;
        return cell;
    }

    public void OnPointerDown(PointerEventData eventData) => GridManager?.OnCellTapped(this);

    public void EnableCellInput(bool on)
    {
        if (cellCollider != null)
        {
            cellCollider.RaycastTarget = on;
        }
    }

    /// <summary>Raises an element of that kind with that motion and look, when the hole is empty.</summary>
    public void RevealElement(TikkoElementType type, TweenData tweenData, int SpriteId)
    {
        if (holeElementState != TikkoHoleElementState.InActive || GridManager?.Game is not { } game)
        {
            return;
        }

        var element = game.Pools.GetObjectFromPool(type, ElementsContainer!.Transform);
        if (element == null)
        {
            return;
        }

        EnableCellInput(true);
        holeElementState = TikkoHoleElementState.Active;
        Show(element);
        element.TweenElementInOut(tweenData);
        element.ChangeSprite(SpriteId);
        element.IsHit = false;
    }

    private void Show(AbstractElement element)
    {
        activeElement = element;
        element.HoleController = this;
        element.GameObject.SetActive(true);
    }

    public void ExecuteHit(TikkoGameManager game, HammerController? hammer)
    {
        activeElement?.ExecuteHit(this, game, hammer);
        activeHammer = hammer;
    }

    /// <summary>The element in the hole ends its pop-up at once; the hole takes taps again.</summary>
    public void ResetCell()
    {
        if (holeElementState == TikkoHoleElementState.Active && activeElement is { isAnimationStarted: true } e)
        {
            e.StopReveal();
        }

        EnableCellInput(true);
    }

    public void SetHoleAlpha(float alpha)
    {
        if (HoleRederer != null)
        {
            HoleRederer.Color = Color.White.WithAlpha(alpha);
        }
    }

    public void ReturnActiveHammerToPool()
    {
        if (activeHammer != null)
        {
            GridManager?.Game?.Pools.ReturnHammerToPool(activeHammer);
            activeHammer = null;
        }
    }

    /// <summary>A power-up: a normal ghost in sight becomes a scared one at the same height, with the same timing.</summary>
    public void SwitchActiveGhostToScared()
    {
        if (holeElementState != TikkoHoleElementState.Active || activeElement is not NormalGhostElement { IsHit: false } ghost || GridManager?.Game is not { } game)
        {
            return;
        }

        var tween = ghost.CurrentTweenData;
        var colour = ghost.GetGhostColor();
        Swap(game, ghost, TikkoElementType.TikkoGhostScared, tween, e => ((FrightenedGhostElement)e).SetStrokeOutline(colour));
    }

    public void SwitchActiveGhostToNormal()
    {
        if (holeElementState != TikkoHoleElementState.Active || activeElement is not FrightenedGhostElement { IsHit: false } scared || GridManager?.Game is not { } game)
        {
            return;
        }

        var look = scared.spriteId;
        Swap(game, scared, TikkoElementType.TikkoGhostNormal, scared.CurrentTweenData, e => e.ChangeSprite(look));
    }

    private void Swap(TikkoGameManager game, AbstractElement old, TikkoElementType type, TweenData tween, Action<AbstractElement> look)
    {
        old.isGhostReplaced = true;
        old.ResetSequence();
        old.StopAllRoutines();
        game.Pools.ReturnObjectToPool(old.tikkoElementType, old);
        var next = game.Pools.GetObjectFromPool(type, ElementsContainer!.Transform);
        if (next == null)
        {
            holeElementState = TikkoHoleElementState.InActive;
            return;
        }

        Show(next);
        look(next);
        next.TweenElementInOut(tween);
        next.IsHit = false;
    }

    /// <summary>"+" and the points, or "MISS" below one point.</summary>
    public void ShowPoints(int points) => ShowGratification(points, null, null);

    /// <summary>The hole's floating text over its element: the points, or the message, with a picture when one is given.</summary>
    public void ShowGratification(int points, string? message, Sprite? picture)
    {
        var at = Transform.TransformPoint(new Vector2(0, ElementSize * 0.6f));
        InteractiveScore.AddInteractiveScoreTikkoBonus(GridManager?.Game?.Logics?.pInteractiveManager, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, points, at, message, picture);
    }
}
