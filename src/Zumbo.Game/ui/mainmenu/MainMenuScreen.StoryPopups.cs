using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The story's one-time popups after a game update, tried every 2 s while the hub waits for a quiet moment.</summary>
public sealed partial class MainMenuScreen
{
    public const float StoryPopupCheckSeconds = 2f;

    private IEnumerator CheckStoryOneTimePopups()
    {
        var checks = GameObject.Host.Services.Require<Modes.Story.Flow.StoryConversionChecks>();
        var story = GameObject.Host.Services.Require<Modes.Story.StoryModeManager>();
        var pause = new WaitForSecondsRealtime(StoryPopupCheckSeconds);
        while (true)
        {
            yield return pause;
            if (IsQuiet() && menuDict.ContainsKey(eMenuType.STORYMODE))
            {
                checks.CheckAndShow(this, story);
            }
        }
    }
}
