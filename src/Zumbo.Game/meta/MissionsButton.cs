using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Meta;

/// <summary>A screen's missions button: a press asks the missions manager for the missions screen.</summary>
public sealed class MissionsButton : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => MissionsManager.Of(GameObject.Host)?.TryOpenMissionsMenu(false);
}
