using System.Collections;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// A featured maze under the hub's mazes button: its preview framed in its difficulty's colour. Pressing it opens
/// the player's mazes on that maze's difficulty, after a list check with the loading overlay.
/// </summary>
public sealed class FeaturedMazeButton : ButtonRelease
{
    /// <summary>Seconds between two looks for the maze's data while it is not on the device.</summary>
    public const float RetrySeconds = 1f;

    internal Image? m_pMazePreview;
    internal Image? m_pMazeDifficultyColor;

    /// <summary>What lets the button receive touches (its face), taken when the button is built.</summary>
    internal Graphic? m_pInputReceiver;
    private int m_pMID = -1;

    /// <summary>The catalogue the button reads and asks (handed in by the mazes button that shows it).</summary>
    internal MazesManager? m_pMazes;

    public int MID => m_pMID;

    /// <summary>A featured button of a size: the difficulty frame, the preview inset in it.</summary>
    public static FeaturedMazeButton Create(Transform parent, string name, Vector2 size)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // The face takes the touches (its tint is the press animation's); the difficulty frame lies on it.
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        var frameObj = UiObject.Create("Difficulty", obj.Transform, new Vector2(0.03f, 0.03f), new Vector2(0.97f, 0.97f), Vector2.Zero, Vector2.Zero);
        var frame = frameObj.AddComponent<Image>();
        frame.Sprite = UiArt.Button(Color.White);
        frame.Type = ImageType.Sliced;
        frame.Color = ZumboTheme.PanelEdge;
        frame.RaycastTarget = false;
        var previewObj = UiObject.Create("Preview", obj.Transform, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f), Vector2.Zero, Vector2.Zero);
        var preview = previewObj.AddComponent<Image>();
        preview.PreserveAspect = true;
        preview.RaycastTarget = false;
        preview.GameObject.SetActive(false);
        obj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        var button = obj.AddComponent<FeaturedMazeButton>();
        button.m_pMazeDifficultyColor = frame;
        button.m_pMazePreview = preview;
        button.m_pInputReceiver = face;
        return button;
    }

    /// <summary>Shows a maze: the press now only opens it, and its preview and colour come once its data is there.</summary>
    public void Init(int mid)
    {
        m_pOnClick = new UiEvent();
        m_pOnClick.AddListener(OnButtonClick);
        m_pMID = mid;
        StopAllRoutines();
        StartRoutine(CheckMazeData());
    }

    public void OnButtonClick()
    {
        if (m_pMazes is { } mazes)
        {
            mazes.SetMazeIdToCenter(m_pMID);
            mazes.TryCheckMazes(EPromotionCampaignId.DEFAULT, true, EMazesReqType.FEEDBACK);
        }
    }

    /// <summary>Lets the button receive touches, or not (the hub's mazes hint keeps the player on the mazes button).</summary>
    public void AllowInput(bool allow)
    {
        if (m_pInputReceiver != null)
        {
            m_pInputReceiver.RaycastTarget = allow;
        }
    }

    /// <summary>Looks for the maze's data every second until it is there, then draws its preview and colour.</summary>
    public IEnumerator CheckMazeData()
    {
        var entity = m_pMazes?.TryGetGameMazeEntity(m_pMID);
        while (entity?.m_pGameMazeData == null)
        {
            yield return new WaitForSecondsRealtime(RetrySeconds);
            entity = m_pMazes?.TryGetGameMazeEntity(m_pMID);
        }

        if (m_pMazePreview != null)
        {
            m_pMazePreview.Sprite = MazeButtons.Preview(entity, m_pMID);
            m_pMazePreview.GameObject.SetActive(m_pMazePreview.Sprite != null);
        }

        if (m_pMazeDifficultyColor != null && m_pMazes?.TryGetMazeInfo(EPromotionCampaignId.DEFAULT, m_pMID) is { } maze
            && maze.difficulty is >= 1 and <= 3)
        {
            m_pMazeDifficultyColor.Color = ListItemMazeCarousel.DifficultyColor(maze.difficulty);
        }
    }
}
