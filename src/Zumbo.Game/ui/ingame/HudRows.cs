/*
 * Draws the two rows of pictures under the maze: lives on the left, fruits on the right. Each row
 * is built by its Create with a first sprite, then MyStart reads the round's Logics, fills the row
 * and moves its origin to a bottom corner of the maze rectangle. Slots are laid out in local units
 * from that corner, so lives grow rightwards and fruits leftwards. Afterwards the lives row
 * follows a lives event chosen by game type and unhooks when destroyed, while the fruit row
 * changes only through calls from outside.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The lives row below the maze's bottom-left corner, in the maze's world; follows the lives event. Classic and
/// the other maze games show one hero per life; story and adventure show their lives currency with "X" and the
/// count, and the golden heart in its place while one protects their lives.
/// </summary>
public sealed class UILifes : Behaviour
{
    public const float LabelFontSize = 0.9f;

    /// <summary>How many lives the round's row shows at most (the row's own default is 2).</summary>
    public const int RowSize = 4;

    private int maxNumLifesToShow = 2;
    private float spriteSize = 1f;
    private float spaceUp = 1f;
    internal float spaceBottom = 1f;
    private float spaceBetween = 1f;
    internal SpriteRenderer? spriteRenderer;
    private Label? lblLifeCount;
    private float maxAlphaValue = 1f;
    private float speedForAlphaVariation = 2f;
    /// <summary>
    /// One entry per life slot, entry 0 being spriteRenderer itself. It is filled only in games
    /// that show a hero per life, and stays empty in story and adventure.
    /// </summary>
    public readonly List<SpriteRenderer> m_spriteRenderers = new();
    private Action<EventData>? aUpdateLifesListener;
    private string m_eventName = "";
    private Logics? m_logics;
    private float m_startTime;

    public static UILifes Create(Transform parent, int maxLives)
    {
        var obj = new GameObject("UILifes", parent);
        var row = obj.AddComponent<UILifes>();
        row.maxNumLifesToShow = maxLives;
        var first = new GameObject("Life0", obj.Transform).AddComponent<SpriteRenderer>();
        first.Sprite = HudArt.Get(HudArt.LifeSprite);
        row.spriteRenderer = first;
        row.lblLifeCount = CountLabel(obj.Transform, row);
        return row;
    }

    /// <summary>"X" and the count, just right of the first sprite, on a small world-space canvas.</summary>
    private static Label CountLabel(Transform parent, UILifes row)
    {
        var root = UiObject.Create("LifeCount", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UI_OUTSIDE_OF_MAP_OBJECTS);
        var rect = root.Rect();
        rect.SizeDelta = new Vector2(4f, row.spriteSize);
        rect.Pivot = new Vector2(0f, 0.5f);
        // With the default sizes this is x 1.25 and y -1.5: a quarter unit past the first sprite's
        // right edge and level with its centre. The left-centre pivot makes the text grow
        // rightwards from there.
        root.Transform.LocalPosition = new Vector3(row.spriteSize + (0.25f * row.spaceBetween), (-0.5f * row.spriteSize) - row.spaceUp, 0);
        var label = UiObject.CreateStretched("Text", root.Transform).AddComponent<Label>();
        label.FontSize = LabelFontSize;
        label.Bold = true;
        label.Color = ZumboTheme.Text;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        // Overflow keeps a long count from being wrapped or cut by the 4-unit box.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    /// <summary>
    /// The gap above, the sprite and the gap below: 3 units with the default values.
    /// </summary>
    public float GetHeight() => spaceUp + spriteSize + spaceBottom;

    // A round keeps its game type and services: both are taken once at start, not looked up every frame.
    private EGameType GameType { get; set; } = EGameType.GAME_TYPE_CLASSIC;

    private bool IsCampaignGame => GameType is EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY;

    private IRoundServices? Services { get; set; }

    private bool GoldenHeartActive => Services?.IsGoldenHeartActive() == true;

    /// <summary>
    /// Story can exceed the row size: with a row of 4, 7 lives give 7 and 2 lives give 4. Other
    /// games get the row size whatever the player has left.
    /// </summary>
    public int GetLifesCount() => GameType == EGameType.GAME_TYPE_STORY
        ? Math.Max(maxNumLifesToShow, CampaignLives())
        : maxNumLifesToShow;

    private int CampaignLives() => Services?.GetCampaignLives(GameType) ?? 0;

    public void MyStart(Logics logics)
    {
        m_logics = logics;
        // Game type and services must be set before CreateLifes, which picks the sprite and the
        // count text from them.
        GameType = logics.Round.Record.eGameType;
        Services = logics.Round.Services;
        m_startTime = GameTime.Time;
        CreateLifes(logics);
        var eventType = GameType switch
        {
            EGameType.GAME_TYPE_ADVENTURE => ELogicEventType.ADVENTURE_LIVES,
            EGameType.GAME_TYPE_STORY => ELogicEventType.STAMINA_SAGA_AMOUNT,
            _ => ELogicEventType.UI_LIVES,
        };
        // Runs after CreateLifes, which sets up a full row, and brings it down to the real number
        // of lives without waiting for the first event.
        UpdateLifes(EventData.EmptyEventData);
        m_eventName = LogicEventManager.GetEventName(eventType);
        // The delegate and the event name are kept so that OnDestroy can unregister exactly what
        // was registered here.
        aUpdateLifesListener = UpdateLifes;
        LogicEventManager.StartListening(m_eventName, aUpdateLifesListener);
    }

    protected override void OnDestroy()
    {
        // Null when MyStart never ran, in which case there is nothing to unregister.
        if (aUpdateLifesListener != null)
        {
            LogicEventManager.StopListening(m_eventName, aUpdateLifesListener);
        }
    }

    private void CreateLifes(Logics logics)
    {
        if (spriteRenderer == null)
        {
            return;
        }

        // The golden heart replaces the currency picture and leaves the count blank; it is looked
        // at here once, when the row is built.
        var golden = IsCampaignGame && GoldenHeartActive;
        if (IsCampaignGame)
        {
            spriteRenderer.Sprite = CurrencyArt.MenuSprite(golden ? ECurrencyID.GOLDEN_HEART
                : GameType == EGameType.GAME_TYPE_ADVENTURE ? ECurrencyID.STAMINA_SAGA : ECurrencyID.STORY_LIVES);
        }

        // The skin's life picture lends its flips and turn; the row's own picture stays.
        if (logics.m_pGameplayDataManager?.m_pZumboData?.GetLifeSprite() is { } life)
        {
            spriteRenderer.FlipX = life.flipX;
            spriteRenderer.FlipY = life.flipY;
            spriteRenderer.Transform.LocalRotation = life.rotation;
            spriteRenderer.Color = Color.White;
        }

        if (spriteRenderer.Sprite is not { } sprite)
        {
            return;
        }

        var size = sprite.WorldSize;
        // Fits the longer side to spriteSize and keeps the proportions: a 2 by 1.6 sprite gets
        // scale 0.5 and becomes 1 by 0.8.
        var scale = spriteSize / MathF.Max(size.X, size.Y);
        spriteRenderer.Transform.LocalScale = new Vector3(scale, scale, 1);
        var order = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UI_OUTSIDE_OF_MAP_OBJECTS);
        spriteRenderer.Transform.LocalPosition = SlotPosition(0);
        spriteRenderer.SortingOrder = order;
        if (golden)
        {
            SetCountText("");
        }
        else if (IsCampaignGame)
        {
            SetCountText("X" + GetLifesCount().ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetCountText("");
            // Only an empty list is filled, so building the row again reuses the sprites instead
            // of adding more. A row of 4 gets Life1 to Life3 beside the existing Life0.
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

            for (var i = 0; i < m_spriteRenderers.Count; i++)
            {
                m_spriteRenderers[i].Transform.LocalPosition = SlotPosition(i);
                m_spriteRenderers[i].SortingOrder = order;
            }
        }

        // The slots hang below y 0, so placing the origin on the maze's bottom-left corner puts
        // the row under the maze. Without a maze the origin is 0, 0.
        var rect = logics.pStageMaze?.m_pStageMazeRect ?? default;
        Transform.LocalPosition = new Vector3(rect.X, rect.Y, 0);
    }

    /// <summary>
    /// Centre of slot i: with the default sizes x is 0.5, 2.5, 4.5 and so on, and y is -1.5.
    /// </summary>
    private Vector3 SlotPosition(int i) => new((0.5f * spriteSize) + ((spriteSize + spaceBetween) * i), (-0.5f * spriteSize) - spaceUp, 0);

    private void SetCountText(string text)
    {
        if (lblLifeCount != null)
        {
            lblLifeCount.Text = text;
        }
    }

    /// <summary>Classic games show sprite i exactly when i is below the shown count; story and adventure show "X" and it.</summary>
    public void ShowLifes(int n)
    {
        // The golden heart stands for the count, so the text stays as it is while one is active.
        if (IsCampaignGame && GoldenHeartActive)
        {
            return;
        }

        // Capped at the row size: 6 lives in a row of 4 show four sprites, or "X4" in adventure.
        var shown = Math.Min(maxNumLifesToShow, n);
        if (IsCampaignGame)
        {
            SetCountText("X" + shown.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Sprites are switched on and off rather than created or destroyed, so a life gained back
        // reappears in its slot.
        for (var i = 0; i < m_spriteRenderers.Count && i < maxNumLifesToShow; i++)
        {
            m_spriteRenderers[i].GameObject.SetActive(i < shown);
        }
    }

    /// <summary>Story lives are shown whole, not capped at the row's size.</summary>
    public void ShowStoryModeLifes(int n)
    {
        if (!GoldenHeartActive)
        {
            SetCountText("X" + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Counts per-life sprites, so it is 0 in story and adventure, where CountText carries the
    /// number.
    /// </summary>
    public int ShownCount => m_spriteRenderers.Count(r => r.GameObject.ActiveSelf);

    public string CountText => lblLifeCount?.Text ?? "";

    /// <summary>
    /// The event's data is ignored and the count is read afresh from the services or the round
    /// record, which is why MyStart can call this with an empty event.
    /// </summary>
    public void UpdateLifes(EventData data)
    {
        switch (GameType)
        {
            case EGameType.GAME_TYPE_ADVENTURE:
                ShowLifes(CampaignLives());
                break;
            case EGameType.GAME_TYPE_STORY:
                ShowStoryModeLifes(CampaignLives());
                break;
            default:
                ShowLifes(m_logics?.Round.Record.nZumboCrtLifesNum ?? 0);
                break;
        }
    }

    /// <summary>The golden heart blinks through the first seconds of its gameplay time.</summary>
    protected override void Update()
    {
        base.Update();
        // The order of the tests matters: GoldenHeartActive is true only with services present, so
        // the seconds can then be read without a null check.
        if (spriteRenderer == null || GameType is EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_TOURNAMENT
            || !GoldenHeartActive || Services!.GetGoldenHeartGameplaySeconds() > GoldenHeartBlinkSeconds)
        {
            return;
        }

        // At speed 2 and a maximum of 1 the alpha goes from 0 to 1 in half a second and back in
        // the next half.
        var alpha = PingPong((GameTime.Time - m_startTime) * speedForAlphaVariation, maxAlphaValue);
        spriteRenderer.Color = new Color(1f, 1f, 1f, alpha);
    }

    public const int GoldenHeartBlinkSeconds = 15;

    /// <summary>
    /// Triangle wave between 0 and length. With length 1, t = 0.4 gives 0.4, t = 1.4 gives 0.6 and
    /// t = 2 is back at 0. A length of zero or less returns 0, which avoids a remainder by zero.
    /// </summary>
    private static float PingPong(float t, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var m = t % (2f * length);
        return m <= length ? m : (2f * length) - m;
    }
}

/// <summary>
/// The fruit row below the maze's bottom-right corner: the current round's fruit leftmost, older rounds to its
/// right. A treasure round shows only the treasure icon; a sponsored fruit set shows every stage of the map, the
/// special fruit first, passed stages red and the rest silver.
/// </summary>
public sealed class UIFruits : Behaviour
{
    public static readonly Color VOLTZO_COLOR_SILVER = new(0.85f, 0.85f, 0.85f, 1f);
    public static readonly Color VOLTZO_COLOR_RED = new(0.82f, 0f, 0.23f, 1f);
    public static readonly Color VOLTZO_COLOR_YELLOW = new(1f, 0.8f, 0f, 1f);

    /// <summary>Where the sponsored row's entries stand from the maze's right edge; entries from 4 on share the last.</summary>
    private static readonly float[] SponsoredX = { -6.25f, -3.4f, -2.0f, -1.05f, -0.4f };

    private float fruitSpriteSize = 1f;
    private float spaceUp = 1f;
    private float spaceBottom = 1f;
    private float spaceBetween = 1f;
    private SpriteRenderer? fruitSpriteRenderer;
    internal SpriteRenderer[] m_fruitsSpriteRenderers = Array.Empty<SpriteRenderer>();
    private bool m_sponsored;
    /// <summary>
    /// Stage count and round are kept from the last CreateFruits so that
    /// UpdateCurrentRoundVoltzoFruitColor can find the current entry.
    /// </summary>
    private int m_stageCount;
    private int m_round;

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
        // Without a level the array is left as it is: on a first call it stays empty and
        // ShownCount is 0.
        if (fruitSpriteRenderer == null || level == null)
        {
            return;
        }

        // The renderers are made once and reused by later calls. The length is at least 1 because
        // slot 0 always takes the existing sprite, and 7 is used when there is no gameplay data.
        if (m_fruitsSpriteRenderers.Length == 0)
        {
            var length = Math.Max(1, data?.GetMaxNbOfFruitsShowOnUI() ?? 7);
            m_fruitsSpriteRenderers = new SpriteRenderer[length];
            m_fruitsSpriteRenderers[0] = fruitSpriteRenderer;
            for (var i = 1; i < length; i++)
            {
                m_fruitsSpriteRenderers[i] = new GameObject("Fruit" + i, Transform).AddComponent<SpriteRenderer>();
            }
        }

        var round = level.crtLevelRound;
        var stages = data?.GetNumberOfStages() ?? 0;
        m_round = round;
        m_stageCount = stages;
        m_sponsored = data?.bVoltzoFruitsActive == true;
        // Rounds count from 0, so round 2 shows three fruits: its own and the two before it. In a
        // row of 7, round 9 shows only the latest seven.
        var count = Math.Min(m_fruitsSpriteRenderers.Length, round + 1);
        var treasure = (logics.pInteractiveManager?.GetTotalVezireBallsToCollect() ?? 0) > 0;
        if (treasure)
        {
            if (data?.GetMazePerStageData(round) is { } stage)
            {
                // Marks the stage itself, so that later rounds can recognise it as a treasure
                // round and leave its slot empty.
                stage.mTreasureHuntMinigame = true;
            }

            count = 1;
        }

        if (m_sponsored && count < m_fruitsSpriteRenderers.Length)
        {
            count = Math.Min(m_fruitsSpriteRenderers.Length, stages + 1);
        }

        var defaultFruits = logics.GameBonusManager is { } bonus && (bonus.IsTikkoBonusLevel() || bonus.IsFireWorksBonusLevel());
        var order = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UI_OUTSIDE_OF_MAP_OBJECTS);
        for (var i = 0; i < m_fruitsSpriteRenderers.Length; i++)
        {
            var r = m_fruitsSpriteRenderers[i];
            r.SortingOrder = order;
            // Sponsored entries leave the loop here, so neither the treasure icon nor the empty
            // treasure slots apply to them.
            if (m_sponsored)
            {
                ShowSponsored(r, data, i, stages, round);
                continue;
            }

            if (i >= count)
            {
                // Slots past the count are switched off explicitly, since an earlier call may have
                // shown them.
                r.GameObject.SetActive(false);
                continue;
            }

            Sprite? sprite;
            if (treasure)
            {
                // The count is 1 in a treasure round, so only slot 0 gets here.
                sprite = data?.GetFruitSprite(EFruitIDs.ID130_TREASURE_UI_ICON);
            }
            else if (defaultFruits)
            {
                // Tested before the treasure gap, so these bonus levels show a default fruit even
                // for a past treasure round.
                sprite = data?.GetDefaultFruitSprite(data.GetFruitID(round - i));
            }
            else if (i > 0 && data?.GetMazePerStageData(round - i)?.mTreasureHuntMinigame == true)
            {
                // A treasure round leaves its slot empty in later rounds.
                r.GameObject.SetActive(false);
                // The other slots do not close up, because each position depends on the index and
                // the count alone.
                continue;
            }
            else
            {
                sprite = data?.GetFruitSprite(data.GetFruitID(round - i));
            }

            // Places slots leftwards from the maze's right edge: with three fruits, slot 0 is at
            // -4.5, slot 1 at -2.5 and slot 2 at -0.5, so the current round is leftmost. The HUD's
            // own fruit stands in when no sprite is found.
            Place(r, sprite ?? HudArt.Get(HudArt.FruitSprite), (-0.5f * fruitSpriteSize) - ((fruitSpriteSize + spaceBetween) * (count - 1 - i)), false);
        }

        var rect = logics.pStageMaze?.m_pStageMazeRect ?? default;
        Transform.LocalPosition = new Vector3(rect.X + rect.Width, rect.Y, 0);
    }

    private void ShowSponsored(SpriteRenderer r, GameplayDataManager? data, int i, int stages, int round)
    {
        // There is one entry for the special fruit and one per stage, so indexes 0 to stages are
        // used and the rest are hidden.
        if (i > stages)
        {
            r.GameObject.SetActive(false);
            return;
        }

        // Stages run backwards along the row: with 4 stages, entry 0 is the special fruit, entry 1
        // is stage 3 and entry 4 is stage 0.
        var stage = stages - i;
        var id = stage == stages ? EFruitIDs.ID109_SPECIAL_1 : data?.GetFruitID(stage) ?? EFruitIDs.ID1_CHERRIES;
        Place(r, data?.GetFruitSprite(id) ?? HudArt.Get(HudArt.FruitSprite), SponsoredX[Math.Min(i, SponsoredX.Length - 1)], true);
        // In round 2 of 4, stages 0 and 1 are red and stages 2 and 3 silver. The special fruit
        // starts red in any round.
        r.Color = stage < round || stage == stages ? VOLTZO_COLOR_RED : VOLTZO_COLOR_SILVER;
    }

    private void Place(SpriteRenderer r, Sprite sprite, float x, bool byHeight)
    {
        r.Sprite = sprite;
        var size = sprite.WorldSize;
        // By height, a 3 by 1.5 sprite becomes 2 by 1, so sponsored pictures share a height and
        // vary in width. By the longer side it becomes 1 by 0.5 and stays within its slot.
        var scale = fruitSpriteSize / (byHeight ? size.Y : MathF.Max(size.X, size.Y));
        r.Transform.LocalScale = new Vector3(scale, scale, 1);
        r.Transform.LocalPosition = new Vector3(x, (-0.5f * fruitSpriteSize) - spaceUp, 0);
        // Needed because the slot may have been hidden by an earlier call.
        r.GameObject.SetActive(true);
    }

    /// <summary>Colours the current round's fruit of a sponsored row; rounds outside the row are left alone.</summary>
    public void UpdateCurrentRoundVoltzoFruitColor(bool bIsRed)
    {
        if (!m_sponsored)
        {
            return;
        }

        // Reverses the stage order of ShowSponsored: with 4 stages and round 2, the entry is 2. A
        // round past the last stage gives a negative index and is skipped.
        var k = m_stageCount - m_round;
        if (k >= 0 && k < m_fruitsSpriteRenderers.Length && m_fruitsSpriteRenderers[k] is { } entry)
        {
            entry.Color = bIsRed ? VOLTZO_COLOR_RED : VOLTZO_COLOR_SILVER;
        }
    }
}
