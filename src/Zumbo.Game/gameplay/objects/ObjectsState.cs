using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The maze objects' class-wide state, one per host (<c>host.State&lt;ObjectsState&gt;()</c>): the freeze flag, the unique-id counter and the art made on first use.</summary>
public sealed class ObjectsState
{
    // InteractiveManager
    public bool m_bFreeze;

    // InteractiveObject
    public int s_nextUniqueId;

    // InteractiveObjectNodes
    public Sprite? s_dot;

    public Sprite? s_bar;
}
