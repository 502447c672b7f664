using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Bundles;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework;

/// <summary>The screens' and audio's class-wide state, one per host (<c>host.State&lt;UiState&gt;()</c>): the managers' instances, the session counters and the hooks the menu framework reads.</summary>
public sealed class UiState
{
    /// <summary>What the app saves after the screen manager's own records (<see cref="MenuManager.SaveSteps"/>).</summary>
    public List<Action> SaveSteps { get; } = new();

    // MenuManager
    public MenuManager? MenuManager_instance;

    // AudioManager

    // SpecificAudioManager
    public SpecificAudioManager? SpecificAudioManager_instance;

    public string[]? s_allClipNames;

    // GlobalTextsManager
    public GlobalTextsManager? GlobalTextsManager_instance;

}
