using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.InGame;

/// <summary>The lives row below the maze's bottom-left corner, in the maze's world; follows the lives event.</summary>
public sealed class UILifes : Behaviour
{
    public int maxNumLifesToShow = 2;
    public float spriteSize = 1f;
    public float spaceUp = 1f;
    public float spaceBottom = 1f;
    public float spaceBetween = 1f;
    public SpriteRenderer? spriteRenderer;
    public readonly List<SpriteRenderer> m_spriteRenderers = new();
    private Action<EventData>? aUpdateLifesListener;
    private string m_eventName = "";

    public static UILifes Create(Transform parent, int maxLives)
    {
        var obj = new GameObject("UILifes", parent);
        var row = obj.AddComponent<UILifes>();
        row.maxNumLifesToShow = maxLives;
        var first = new GameObject("Life0", obj.Transform).AddComponent<SpriteRenderer>();
        first.Sprite = HudArt.Get(HudArt.LifeSprite);
        row.spriteRenderer = first;
        return row;
    }

    public float GetHeight() => spaceUp + spriteSize + spaceBottom;

    public int GetLifesCount() => maxNumLifesToShow;

    public void MyStart(Logics logics)
    {
        CreateLifes(logics);
        // Classic and the other maze games follow the round's own life count.
        ShowLifes(Logics.s_pRoundStaticRMSData.nZumboCrtLifesNum);
        m_eventName = LogicEventManager.GetEventName(ELogicEventType.UI_LIVES);
        aUpdateLifesListener = UpdateLifes;
        LogicEventManager.StartListening(m_eventName, aUpdateLifesListener);
    }

    protected override void OnDestroy()
    {
        if (aUpdateLifesListener != null)
        {
            LogicEventManager.StopListening(m_eventName, aUpdateLifesListener);
        }
    }

    private void CreateLifes(Logics logics)
    {
        if (spriteRenderer?.Sprite is not { } sprite)
        {
            return;
        }

        var size = sprite.WorldSize;
        var scale = spriteSize / MathF.Max(size.X, size.Y);
        spriteRenderer.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (m_spriteRenderers.Count == 0)
        {
            m_spriteRenderers.Add(spriteRenderer);
            for (var i = 1; i < GetLifesCount(); i++)
            {
                var copy = new GameObject("Life" + i, Transform).AddComponent<SpriteRenderer>();
                copy.Sprite = sprite;
                copy.Transform.LocalScale = spriteRenderer.Transform.LocalScale;
                m_spriteRenderers.Add(copy);
            }
        }

        var order = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UI_OUTSIDE_OF_MAP_OBJECTS);
        for (var i = 0; i < m_spriteRenderers.Count; i++)
        {
            m_spriteRenderers[i].Transform.LocalPosition = new Vector3((0.5f * spriteSize) + ((spriteSize + spaceBetween) * i), (-0.5f * spriteSize) - spaceUp, 0);
            m_spriteRenderers[i].SortingOrder = order;
        }

        var rect = logics.pStageMaze?.m_pStageMazeRect ?? default;
        Transform.LocalPosition = new Vector3(rect.X, rect.Y, 0);
    }

    /// <summary>Shows sprite i exactly when i is below the shown count.</summary>
    public void ShowLifes(int n)
    {
        var shown = Math.Min(maxNumLifesToShow, n);
        for (var i = 0; i < m_spriteRenderers.Count && i < maxNumLifesToShow; i++)
        {
            m_spriteRenderers[i].GameObject.SetActive(i < shown);
        }
    }

    public int ShownCount => m_spriteRenderers.Count(r => r.GameObject.ActiveSelf);

    public void UpdateLifes(EventData data) => ShowLifes(Logics.s_pRoundStaticRMSData.nZumboCrtLifesNum);
}

/// <summary>The fruit row below the maze's bottom-right corner: the current round's fruit leftmost, older rounds to its right.</summary>
public sealed class UIFruits : Behaviour
{
    public float fruitSpriteSize = 1f;
    public float spaceUp = 1f;
    public float spaceBottom = 1f;
    public float spaceBetween = 1f;
    public SpriteRenderer? fruitSpriteRenderer;
    public SpriteRenderer[] m_fruitsSpriteRenderers = Array.Empty<SpriteRenderer>();

    public static UIFruits Create(Transform parent)
    {
        var obj = new GameObject("UIFruits", parent);
        var row = obj.AddComponent<UIFruits>();
        row.fruitSpriteRenderer = new GameObject("Fruit0", obj.Transform).AddComponent<SpriteRenderer>();
        row.fruitSpriteRenderer.Sprite = HudArt.Get(HudArt.FruitSprite);
        return row;
    }

    public float GetHeight() => spaceUp + fruitSpriteSize + spaceBottom;

    public void MyStart(Logics logics) => CreateFruits(logics);

    public int ShownCount => m_fruitsSpriteRenderers.Count(r => r.GameObject.ActiveSelf);

    private void CreateFruits(Logics logics)
    {
        var data = logics.m_pGameplayDataManager;
        var level = logics.pLevelManager;
        if (fruitSpriteRenderer == null || level == null)
        {
            return;
        }

        if (m_fruitsSpriteRenderers.Length == 0)
        {
            var count = Math.Max(1, data?.GetMaxNbOfFruitsShowOnUI() ?? 7);
            m_fruitsSpriteRenderers = new SpriteRenderer[count];
            m_fruitsSpriteRenderers[0] = fruitSpriteRenderer;
            for (var i = 1; i < count; i++)
            {
                m_fruitsSpriteRenderers[i] = new GameObject("Fruit" + i, Transform).AddComponent<SpriteRenderer>();
            }
        }

        var round = level.m_crtLevelRound;
        var shown = Math.Min(m_fruitsSpriteRenderers.Length, round + 1);
        var order = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UI_OUTSIDE_OF_MAP_OBJECTS);
        for (var i = 0; i < m_fruitsSpriteRenderers.Length; i++)
        {
            var r = m_fruitsSpriteRenderers[i];
            r.SortingOrder = order;
            if (i >= shown)
            {
                r.GameObject.SetActive(false);
                continue;
            }

            var sprite = FruitSpriteOf(data, round - i);
            r.Sprite = sprite;
            var size = sprite.WorldSize;
            var scale = fruitSpriteSize / MathF.Max(size.X, size.Y);
            r.Transform.LocalScale = new Vector3(scale, scale, 1);
            r.Transform.LocalPosition = new Vector3((-0.5f * fruitSpriteSize) - ((fruitSpriteSize + spaceBetween) * (shown - 1 - i)), (-0.5f * fruitSpriteSize) - spaceUp, 0);
            r.GameObject.SetActive(true);
        }

        var rect = logics.pStageMaze?.m_pStageMazeRect ?? default;
        Transform.LocalPosition = new Vector3(rect.X + rect.Width, rect.Y, 0);
    }

    private static Sprite FruitSpriteOf(GameplayDataManager? data, int round)
    {
        var sprite = data == null ? null : data.GetFruitSprite(data.GetFruitID(round));
        return sprite ?? HudArt.Get(HudArt.FruitSprite);
    }
}
