using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation;

/// <summary>
/// A file-log tool that is switched off in this game: at creation it clears its switch and removes its own
/// object, so it writes no file. The game's log file is kept by <see cref="GameLog"/>.
/// </summary>
public sealed class LogToFile : QvBehaviour
{
    internal bool _EnableLog = true;

    protected override void Awake()
    {
        base.Awake();
        _EnableLog = false;
        if (!_EnableLog)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
