using System.Numerics;
using System.Text.Json;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The hero's and ghosts' class-wide state, one per host (<c>host.State&lt;ActorsState&gt;()</c>): the debug switches, the stage power-up choice and the art made on first use.</summary>
public sealed class ActorsState
{
    // ZumboLooksRound

    // Zumbo
    public bool DEBUG_GODMODE;

    public bool Zumbo_DEBUG_NOT_KILLING;

    public bool DEBUG_TURBO;

    // PlaceholderZumboAnimation
    public Sprite[]? s_moveSprites;

    public Sprite[]? s_deathSprites;

    // Ghost
    public bool Ghost_DEBUG_NOT_KILLING;

    // GhostPreview
}
