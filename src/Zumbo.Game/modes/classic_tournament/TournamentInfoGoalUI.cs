using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>A tournament's goal line: the objective's icon and its text.</summary>
public sealed class TournamentInfoGoalUI : Behaviour
{
    internal Image? m_pImgGoal;
    internal Label? m_pTxtGoal;

    /// <summary>The picture is set only when both the image and a sprite exist, the text only when both the label and a text do.</summary>
    public void Init(Sprite? pGoalSprite, string? sGoalTxt)
    {
        if (m_pImgGoal != null && pGoalSprite != null)
        {
            m_pImgGoal.Sprite = pGoalSprite;
        }

        if (m_pTxtGoal != null && !string.IsNullOrEmpty(sGoalTxt))
        {
            m_pTxtGoal.Text = sGoalTxt;
        }
    }

    /// <summary>The goal of a tournament: its objective's icon and text.</summary>
    public void Init(TournamentData? data)
    {
        var key = TournamentManager.GetTournamentObjectiveTxt(data);
        Init(data == null ? null : TournamentManager.GetTournamentObjectiveSprite(data), key.Length == 0 ? null : GlobalTextsManager.TXT.GetString(key));
    }

    /// <summary>The line under a parent: the icon on the left, the text beside it.</summary>
    public static TournamentInfoGoalUI Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax, float textSize)
    {
        var root = UiObject.Create("Goal", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var goal = root.AddComponent<TournamentInfoGoalUI>();
        goal.m_pImgGoal = TournamentArt.Icon(root.Transform, "GoalIcon", new Vector2(0, 0), new Vector2(0.14f, 1));
        goal.m_pTxtGoal = UiKit.Text(root.Transform, "GoalText", "", textSize, ZumboTheme.TextDim, new Vector2(0.16f, 0), new Vector2(1, 1), anchor: TextAnchor.MiddleLeft);
        goal.m_pTxtGoal.BestFit = true;
        return goal;
    }
}
