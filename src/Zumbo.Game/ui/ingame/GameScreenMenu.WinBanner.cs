using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>The saga's win banner: over the maze from the clear-blink of a game's last stage until the next round.</summary>
public sealed partial class GameScreenMenu
{
    public const string WinBannerTemplate = "ingame_saga_win_banner";

    internal PrefabInstance? m_pWinBannerPref;

    private static void RegisterWinBanner(TemplateRegistry templates) => templates.Register(WinBannerTemplate, BuildWinBanner);

    private static GameObject BuildWinBanner(Transform? parent)
    {
        var holder = UiObject.CreateStretched("SagaWinBanner", parent);
        var banner = ResultsDecorations.AddBanner(holder.Transform, new Vector2(0.08f, 0.46f), new Vector2(0.92f, 0.54f));
        ResultsDecorations.Show(banner, true, GlobalTextsManager.TXT.GetString(TextKeys.GAMEPLAY_YOU_WIN).ToUpperInvariant());
        return holder;
    }

    private static PrefabInstance BuildWinBannerSlot(Transform root)
    {
        var slot = UiObject.CreateStretched("WinBannerSlot", root).AddComponent<PrefabInstance>();
        slot.prefab = WinBannerTemplate;
        return slot;
    }

    /// <summary>The game's last stage was cleared: a saga game shows its win banner over the blinking maze.</summary>
    public void OnGameWin()
    {
        if (CurrentGameType == EGameType.GAME_TYPE_SAGA)
        {
            m_pWinBannerPref?.GetObject(true);
        }
    }

    /// <summary>A round is set up: the win banner of the previous game goes.</summary>
    public void OnRoundStart()
    {
        if (m_pWinBannerPref?.m_pPrefabSceneObject is { } banner)
        {
            if (banner.IsAlive)
            {
                GameObject.Destroy(banner);
            }

            m_pWinBannerPref.m_pPrefabSceneObject = null;
        }
    }
}
