using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The idle hint of how to steer: for the saved control scheme it shows the swipe, tap or hold hint naming only
/// the directions the hero can take now (the tap hint visits their buttons in turn); the card-matching and
/// whack-a-ghost bonus levels show their own hint at the maze's centre.
/// </summary>
public sealed class InputPromtController : Behaviour
{
    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    internal GameObject? swipeParentObj;
    internal GameObject? tapParentObj;
    internal GameObject? holdParentObj;
    internal GameObject? bonusGameParentObj;
    internal PromptAnimation? swipeAnimator;
    internal PromptAnimation? tapAnimator;
    internal PromptAnimation? holdAnimator;
    internal PromptAnimation? bonusAnimator;
    private GameScreenMenu? gameScreenMenu;
    internal GameplayInput.InputControlsType currentInput = GameplayInput.InputControlsType.NONE;
    private PromptAnimation? tapAnimationEventController;
    private Vector2 mazeCentre;
    public readonly List<string> currentPossibleDirections = new();
    private int currentTapPromtPosIndex;

    protected override void Awake() => InitTapAnimationEvent();

    public void Init(GameScreenMenu? screen, GameplayInput.InputControlsType controls)
    {
        currentTapPromtPosIndex = 0;
        currentPossibleDirections.Clear();
        gameScreenMenu = screen;
        currentInput = controls;
        InitView();
        InitTapAnimationEvent();
        FindMazeCentre();
    }

    /// <summary>The maze's centre on the screen, once the round's maze is laid out (the set-up may come before it).</summary>
    private void FindMazeCentre()
    {
        var rect = RoundRoot?.pStageMaze?.m_pStageMazeRect;
        if (rect is { } r && Camera2D.Main is { } cam)
        {
            mazeCentre = cam.WorldToScreenPoint(new Vector3((r.X + r.Width) * 0.5f, (r.Y + r.Height) * 0.5f, 0));
        }
    }

    public void InitTapAnimationEvent()
    {
        if (tapAnimationEventController == null && tapAnimator != null)
        {
            tapAnimationEventController = tapAnimator;
            tapAnimationEventController.onCycleEnd = OnTapInputAnimationEnd;
        }
    }

    public void InitView()
    {
        ToggleSwipeParentObj(false);
        ToggleTapParentObj(false);
        ToggleHoldParentObj(false);
        ToggleBonusGameParentObj(false);
    }

    private static bool IsMiniGameBonusLevel
    {
        get
        {
            var bonus = Logics.Current?.GameBonusManager;
            return bonus != null && (bonus.IsMemoryMatchBonusLevel() || bonus.IsTikkoBonusLevel() || bonus.IsFireWorksBonusLevel());
        }
    }

    /// <summary>Upper-case names of the directions, without the empty one, in ascending order.</summary>
    public static List<string> GetPromtDirections(IEnumerable<DirectionVector2> directions)
    {
        var names = new List<string>();
        foreach (var d in directions)
        {
            AddName(names, d);
        }

        SortOrdinal(names);
        return names;
    }

    // The names and the triggers are literals, not tables: a hint's first showing in a round makes no strings and
    // runs no table-building static constructor.
    private static void AddName(List<string> names, DirectionVector2 d)
    {
        var name = DirectionVector2.GetDirectionType_FromVector2(d) switch
        {
            EDirectionVector2Type.RIGHT => "RIGHT",
            EDirectionVector2Type.LEFT => "LEFT",
            EDirectionVector2Type.UP => "UP",
            EDirectionVector2Type.DOWN => "DOWN",
            _ => null,
        };
        if (name != null)
        {
            names.Add(name);
        }
    }

    /// <summary>A few names put in ordinal order in place (an insertion sort: no comparer or sort helper made).</summary>
    private static void SortOrdinal(List<string> names)
    {
        for (var i = 1; i < names.Count; i++)
        {
            var name = names[i];
            var j = i - 1;
            for (; j >= 0 && string.CompareOrdinal(names[j], name) > 0; j--)
            {
                names[j + 1] = names[j];
            }

            names[j + 1] = name;
        }
    }

    /// <summary>The swipe and hold hints' trigger: the sorted names joined; none gives "DOWNUP".</summary>
    public static string GetAnimState(IReadOnlyList<string> names) => names.Count == 0 ? "DOWNUP" : string.Concat(names);

    /// <summary>The trigger of the directions shown now: a literal for any set of the four names.</summary>
    public string GetAnimState()
    {
        var mask = 0;
        foreach (var name in currentPossibleDirections)
        {
            var bit = name switch
            {
                "DOWN" => 1,
                "LEFT" => 2,
                "RIGHT" => 4,
                "UP" => 8,
                _ => 0,
            };
            if (bit == 0 || (mask & bit) != 0)
            {
                return GetAnimState(currentPossibleDirections);
            }

            mask |= bit;
        }

        return TriggerOf(mask);
    }

    /// <summary>The trigger of a set of the four directions by bits (down 1, left 2, right 4, up 8), as <see cref="GetAnimState(IReadOnlyList{string})"/> joins them.</summary>
    public static string TriggerOf(int mask) => mask switch
    {
        1 => "DOWN",
        2 => "LEFT",
        3 => "DOWNLEFT",
        4 => "RIGHT",
        5 => "DOWNRIGHT",
        6 => "LEFTRIGHT",
        7 => "DOWNLEFTRIGHT",
        8 => "UP",
        9 => "DOWNUP",
        10 => "LEFTUP",
        11 => "DOWNLEFTUP",
        12 => "RIGHTUP",
        13 => "DOWNRIGHTUP",
        14 => "LEFTRIGHTUP",
        15 => "DOWNLEFTRIGHTUP",
        _ => "DOWNUP",
    };

    public void ShowInputPrompt(IReadOnlyList<DirectionVector2> directions)
    {
        currentTapPromtPosIndex = 0;
        currentPossibleDirections.Clear();
        for (var i = 0; i < directions.Count; i++)
        {
            AddName(currentPossibleDirections, directions[i]);
        }

        SortOrdinal(currentPossibleDirections);
        if (IsMiniGameBonusLevel)
        {
            BonusGameInputPrompt();
            return;
        }

        switch (currentInput)
        {
            case GameplayInput.InputControlsType.SWIPE:
                SwipeInputPrompt();
                break;
            case GameplayInput.InputControlsType.TAP:
                TapInputPrompt();
                break;
            case GameplayInput.InputControlsType.HOLD:
                HoldInputPrompt();
                break;
        }
    }

    public void SwipeInputPrompt()
    {
        ToggleSwipeParentObj(true);
        Play(swipeAnimator, GetAnimState());
    }

    public void HoldInputPrompt()
    {
        ToggleHoldParentObj(true);
        Play(holdAnimator, GetAnimState());
    }

    /// <summary>With no direction to point at there is no tap hint.</summary>
    public void TapInputPrompt()
    {
        if (currentPossibleDirections.Count == 0)
        {
            return;
        }

        ToggleTapParentObj(true);
        currentTapPromtPosIndex = 0;
        PlaceTap();
        if (tapAnimator != null)
        {
            tapAnimator.Enabled = true;
        }
    }

    public void BonusGameInputPrompt()
    {
        ToggleBonusGameParentObj(true);
        if (bonusAnimator != null)
        {
            FindMazeCentre();
            PlaceAtScreenPoint(bonusAnimator.Rect(), mazeCentre);
            bonusAnimator.Enabled = true;
        }
    }

    private static void Play(PromptAnimation? animation, string trigger)
    {
        if (animation != null)
        {
            animation.SetTrigger(trigger);
            animation.Enabled = true;
        }
    }

    /// <summary>The button of the direction at the index (wrapping to the first), as a screen position; none without directions.</summary>
    public Vector2? GetTapInputPosition()
    {
        if (currentPossibleDirections.Count == 0)
        {
            return null;
        }

        if (currentTapPromtPosIndex >= currentPossibleDirections.Count)
        {
            currentTapPromtPosIndex = 0;
        }

        var joystick = gameScreenMenu?.m_gameplayTapWidget;
        var button = currentPossibleDirections[currentTapPromtPosIndex] switch
        {
            "DOWN" => joystick?.downBtn,
            "RIGHT" => joystick?.rightBtn,
            "LEFT" => joystick?.leftBtn,
            _ => joystick?.upBtn,
        };
        return button?.Transform is RectTransform r ? Vector2.Transform(Vector2.Zero, r.WorldMatrix) : null;
    }

    public void OnTapInputAnimationEnd()
    {
        if (IsMiniGameBonusLevel || tapParentObj?.ActiveSelf != true)
        {
            return;
        }

        PlaceTap();
    }

    private void PlaceTap()
    {
        if (tapAnimator != null && GetTapInputPosition() is { } p)
        {
            PlaceAtScreenPoint(tapAnimator.Rect(), p);
            currentTapPromtPosIndex++;
        }
    }

    private static void PlaceAtScreenPoint(RectTransform rect, Vector2 screen)
    {
        if (rect.Parent is not RectTransform parent)
        {
            return;
        }

        var local = parent.ScreenToLocal(screen);
        var r = parent.Rect;
        var anchor = new Vector2(r.X + (r.Width * rect.AnchorMin.X), r.Y + (r.Height * rect.AnchorMin.Y));
        rect.AnchoredPosition = local - anchor;
    }

    public void HideInputPrompt()
    {
        if (IsMiniGameBonusLevel)
        {
            Stop(bonusAnimator);
            ToggleBonusGameParentObj(false);
            return;
        }

        switch (currentInput)
        {
            case GameplayInput.InputControlsType.SWIPE:
                Stop(swipeAnimator);
                ToggleSwipeParentObj(false);
                break;
            case GameplayInput.InputControlsType.TAP:
                Stop(tapAnimator);
                ToggleTapParentObj(false);
                break;
            case GameplayInput.InputControlsType.HOLD:
                Stop(holdAnimator);
                ToggleHoldParentObj(false);
                break;
        }
    }

    private static void Stop(PromptAnimation? animation)
    {
        if (animation != null)
        {
            animation.Enabled = false;
        }
    }

    public void ToggleSwipeParentObj(bool flag) => swipeParentObj?.SetActive(flag);

    public void ToggleTapParentObj(bool flag) => tapParentObj?.SetActive(flag);

    public void ToggleHoldParentObj(bool flag) => holdParentObj?.SetActive(flag);

    public void ToggleBonusGameParentObj(bool flag) => bonusGameParentObj?.SetActive(flag);
}
