using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The stage's objectives in the in-game screen's top band during a story game: one chip each, starred when
/// met. Tapping an unmet one names it for 5 seconds (and, once the player has reached the fifth stage, pauses
/// the game as the pause button does); tapping it again or the time running out hides the name.
/// </summary>
public sealed class StoryObjectivesHud : Behaviour
{
    public const float NameSeconds = 5f;

    public readonly List<InGameStoryModeObjectiveItem> rows = new();
    internal GameObject? m_pStrip;
    private GameObject? m_pNamePanel;
    private Label? m_pTxtName;
    public int SelectedRow { get; private set; } = -1;
    private int m_shownStage = int.MinValue;
    private Routine? m_hide;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    public static StoryObjectivesHud Create(Transform hud, RectTransform topBand)
    {
        var obj = UiObject.CreateStretched("StoryObjectives", hud);
        var hudObjectives = obj.AddComponent<StoryObjectivesHud>();
        var strip = UiObject.Create("Strip", topBand, new Vector2(0.04f, 0), new Vector2(0.6f, 0), new Vector2(0, -20), new Vector2(0, 56));
        hudObjectives.m_pStrip = strip;
        for (var i = 0; i < 3; i++)
        {
            var x = i / 3f;
            var row = InGameStoryModeObjectiveItem.Create(strip.Transform, "Objective" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x + 0.01f, 0), new Vector2(x + 0.31f, 1));
            var index = i;
            row.toggle!.OnClick.AddListener(() => hudObjectives.OnRowToggled(index));
            hudObjectives.rows.Add(row);
        }

        (hudObjectives.m_pNamePanel, hudObjectives.m_pTxtName) = UI.InGame.HudNamePanel.Create(topBand, "ObjectiveName", -110);
        strip.SetActive(false);
        return hudObjectives;
    }

    /// <summary>The in-game screen's set-up of a story game: the stage's objectives filled again from its record.</summary>
    public void InitObjectives()
    {
        m_shownStage = int.MinValue;
        Refresh();
    }

    protected override void OnDisable() => LetGo();

    protected override void Update() => Refresh();

    /// <summary>Shown only in a story game; filled once per stage from the stage's objectives and saved flags.</summary>
    private void Refresh()
    {
        var story = Record.eGameType == EGameType.GAME_TYPE_STORY ? StoryModeManager.For(GameObject.Host) : null;
        var stage = story?.GetStageFromUniqueId(Record.nGameID);
        // A bonus-time stage (a mini-game too) shows its bonus objective in this row instead.
        var show = stage is { IsBonus: false, Objectives.Count: > 0 } && !Record.m_bIsABonusTimeStage;
        m_pStrip?.SetActive(show);
        if (!show || stage!.ID == m_shownStage)
        {
            return;
        }

        m_shownStage = stage.ID;
        LetGo();
        var flags = story!.StoryProgress.GetStageProgress(stage.ID)?.ObjCompleted;
        for (var i = 0; i < rows.Count; i++)
        {
            var has = i < stage.Objectives!.Count;
            rows[i].GameObject.SetActive(has);
            if (has)
            {
                var objective = stage.Objectives[i];
                objective.isCompleted = flags != null && i < flags.Count && flags[i];
                rows[i].Init(objective);
            }
        }

        Zumbo.Game.Foundation.EventsManager.instance.Raise(new StoryObjIconEnableEvent(null));
    }

    /// <summary>A row's toggle: a met objective ignores it; otherwise its name shows (or, tapped again, hides).</summary>
    public void OnRowToggled(int index)
    {
        if (index < 0 || index >= rows.Count || rows[index].info is not { } objective || objective.isCompleted)
        {
            return;
        }

        var on = SelectedRow != index;
        LetGo();
        if (!on)
        {
            return;
        }

        SelectedRow = index;
        m_pTxtName?.Text = objective.Name.ToUpperInvariant();
        m_pNamePanel?.SetActive(true);
        m_hide = StartRoutine(HideAfter());
        rows[index].TriggerSelectEvent();
        // From the fifth story stage on, naming an objective pauses the game as the pause button does.
        var story = StoryModeManager.For(GameObject.Host);
        if (story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId)) >= 5)
        {
            GameObject.GetComponentInParent<UI.InGame.GameScreenMenu>()?.OnPauseButton();
        }
    }

    private IEnumerator HideAfter()
    {
        yield return new WaitForSecondsRealtime(NameSeconds);
        m_hide = null;
        LetGo();
    }

    /// <summary>The name hidden and no row picked (every indicator shows again).</summary>
    private void LetGo()
    {
        if (m_hide != null)
        {
            StopRoutine(m_hide);
            m_hide = null;
        }

        m_pNamePanel?.SetActive(false);
        var hadSelection = SelectedRow >= 0;
        SelectedRow = -1;
        if (hadSelection)
        {
            Zumbo.Game.Foundation.EventsManager.instance.Raise(new StoryObjIconEnableEvent(null));
        }

    }
}
