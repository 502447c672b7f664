namespace Zumbo.Game.Foundation;

/// <summary>
/// The menu manager's touch switch: from its next update, menu touches are ignored or accepted again. The
/// menu manager sets itself as a host service while it exists.
/// </summary>
public interface IMenuTouchBlocker
{
    void StopTouch();

    void AllowTouch();
}
