using System.Collections;
using System.Globalization;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// A row of a maze list, handed its maze as its context: the maze's name, its crown once won, its preview, its
/// number of stages, and its best score once won (else "-" and the tokens its first win pays); the row's button
/// plays the maze. It fills itself over two frames, the second after the maze's data is read.
/// </summary>
public sealed class MazeItem : Behaviour, IContext
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public const string Template = "maze_list_item";
    public const float Height = 220f;

    internal Image? CrownIcon;
    internal Image? PreviewImg;
    internal GameObject? RewardCheckMark;
    internal GameObject? RewardTokenInfo;
    private Image? RewardTokenImg;
    internal Label? RewardTokenValue;
    internal Label? LevelsTxt;
    internal Label? MazeName;
    internal Label? HighScoreTxt;
    private ButtonRelease? playButton;
    private MazeElem? MazeElemInfo;
    internal GameMazeEntity? GameMazeEntity;
    private bool needsRefresh;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    public static MazeItem Create(Transform? parent)
    {
        var obj = UiObject.Create("MazeItem", parent, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, Height));
        obj.AddComponent<LayoutElement>().PreferredHeight = Height;
        var c = obj.AddComponent<MazeItem>();
        c.playButton = UiKit.ReleaseButton(obj.Transform, "Play", string.Empty, ZumboTheme.Panel, new Vector2(960, Height), c.OnPlayButton);
        c.playButton.Rect().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var face = c.playButton.Transform;
        var preview = UiObject.Create("Preview", face, new Vector2(0.02f, 0.08f), new Vector2(0.2f, 0.92f), Vector2.Zero, Vector2.Zero);
        c.PreviewImg = preview.AddComponent<Image>();
        c.PreviewImg.PreserveAspect = true;
        c.PreviewImg.RaycastTarget = false;
        c.MazeName = UiKit.Text(face, "Name", string.Empty, ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.23f, 0.52f), new Vector2(0.8f, 0.94f), true, TextAnchor.MiddleLeft);
        c.MazeName.RichText = false;
        c.LevelsTxt = UiKit.Text(face, "Levels", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.23f, 0.08f), new Vector2(0.5f, 0.48f), false, TextAnchor.MiddleLeft);
        c.HighScoreTxt = UiKit.Text(face, "HighScore", "-", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.5f, 0.08f), new Vector2(0.62f, 0.48f), false, TextAnchor.MiddleLeft);
        var crown = UiObject.Create("Crown", face, new Vector2(0.82f, 0.5f), new Vector2(0.82f, 0.5f), Vector2.Zero, new Vector2(110, 90));
        c.CrownIcon = crown.AddComponent<Image>();
        c.CrownIcon.Sprite = ClassicTournament.TournamentArt.Crown();
        c.CrownIcon.PreserveAspect = true;
        c.CrownIcon.RaycastTarget = false;
        c.RewardCheckMark = UiKit.Text(face, "Check", "\u2713", ZumboTheme.SizeHeading, ZumboTheme.Accent2, new Vector2(0.88f, 0.3f), new Vector2(0.98f, 0.7f), true).GameObject;
        c.RewardTokenInfo = UiObject.Create("TokenReward", face, new Vector2(0.62f, 0.08f), new Vector2(0.86f, 0.48f), Vector2.Zero, Vector2.Zero);
        var icon = UiObject.Create("Icon", c.RewardTokenInfo.Transform, new Vector2(0.15f, 0.5f), new Vector2(0.15f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        c.RewardTokenImg = icon.AddComponent<Image>();
        c.RewardTokenImg.PreserveAspect = true;
        c.RewardTokenValue = UiKit.Text(c.RewardTokenInfo.Transform, "Value", string.Empty, ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.34f, 0f), new Vector2(1f, 1f), true, TextAnchor.MiddleLeft);
        c.RewardTokenInfo.SetActive(false);
        c.RewardCheckMark.SetActive(false);
        c.CrownIcon.GameObject.SetActive(false);
        return c;
    }

    /// <summary>A maze record is kept and the row fills itself; any other context is ignored.</summary>
    public void SetContext(object context)
    {
        if (context is not MazeElem maze)
        {
            return;
        }

        MazeElemInfo = maze;
        StopAllRoutines();
        needsRefresh = !GameObject.ActiveInHierarchy;
        if (!needsRefresh)
        {
            StartRoutine(UpdateCell());
        }
    }

    // A row handed its maze while its list was hidden fills itself when it shows.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (needsRefresh && MazeElemInfo != null)
        {
            needsRefresh = false;
            StartRoutine(UpdateCell());
        }
    }

    protected override void OnDisable()
    {
        // A fill cut short by hiding the row is done again when it shows.
        needsRefresh |= MazeElemInfo != null && MazeName?.Text != MazeElemInfo.name;
        base.OnDisable();
    }

    /// <summary>Keeps the maze and the data it plays with.</summary>
    public void SetProperties(MazeElem maze)
    {
        MazeElemInfo = maze;
        GameMazeEntity = Mazes?.TryGetGameMazeEntity(maze.mazeId);
    }

    private IEnumerator UpdateCell()
    {
        yield return WaitForEndOfFrame.Instance;
        if (MazeElemInfo is not { } maze)
        {
            yield break;
        }

        MazeName!.Text = maze.name;
        CrownIcon?.GameObject.SetActive(maze.wins >= 1);
        GameMazeEntity = Mazes?.TryGetGameMazeEntity(maze.mazeId);
        yield return WaitForEndOfFrame.Instance;
        Fill(maze);
    }

    /// <summary>A maze's number of stages as its rows and cards give it ("1 stage", "3 stages").</summary>
    public static string StagesText(int stages) => stages == 1
        ? T(TextKeys.MAZE_INTRO_ONE_STAGE)
        : T(TextKeys.MAZE_INTRO_STAGES).Replace("$X$", stages.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The row's second frame: preview, stages, and the best score or the first win's tokens.</summary>
    public void Fill(MazeElem maze)
    {
        PreviewImg!.Sprite = MazeButtons.Preview(GameMazeEntity, maze.mazeId);
        // How many stages the maze has ("3 stages"), once its data is on the device; a row without data keeps its text.
        var stages = GameMazeEntity?.m_pGameMazeData?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_nNumberOfStages;
        if (stages is > 0)
        {
            LevelsTxt!.Text = StagesText(stages.Value);
        }

        if (maze.wins >= 1)
        {
            RewardTokenInfo?.SetActive(false);
            RewardCheckMark?.SetActive(true);
            var key = LeaderboardManager.GetLeaderboardGameDataInfo(EGameType.GAME_TYPE_MAZES, maze.mazeId);
            HighScoreTxt!.Text = LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_MAZES, key).ToString("N0", CultureInfo.InvariantCulture);
            return;
        }

        HighScoreTxt!.Text = "-";
        RewardTokenInfo?.SetActive(false);
        RewardCheckMark?.SetActive(false);
        var tokens = maze.itemBundleIdFirstReward != 0 ? ItemBundleManager.GetAmount(maze.itemBundleIdFirstReward, EItemType.CURRENCY, (int)ECurrencyID.TOKEN) : 0;
        if (tokens > 0)
        {
            RewardTokenValue!.Text = tokens.ToString(CultureInfo.InvariantCulture);
            RewardTokenImg!.Sprite = CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
            RewardTokenInfo?.SetActive(true);
        }
    }

    /// <summary>The row's maze is played (DEFAULT's); on the player's mazes a row opens the maze's card instead.</summary>
    public void OnPlayButton()
    {
        if (MazeElemInfo is not { } maze || Mazes is not { } mazes)
        {
            return;
        }

        if (GameObject.GetComponentInParent<MyMazesUI>() is { } screen)
        {
            screen.OnPlayButtonClick(maze);
            return;
        }

        mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.DEFAULT;
        mazes.TrySelectMaze(EPromotionCampaignId.DEFAULT, maze.mazeId);
    }

    protected override void OnDestroy()
    {
        if (PreviewImg != null)
        {
            PreviewImg.Sprite = null;
        }

        base.OnDestroy();
    }

    public MazeElem? GetMazeProperties() => MazeElemInfo;

    public GameMazeEntity? GetMazeEntity() => GameMazeEntity;
}
