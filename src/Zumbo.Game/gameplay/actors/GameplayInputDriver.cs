/*
 * Creates the steering reader on the first frame, or earlier if MyStart is called, and feeds it
 * unscaled frame time so that slowed game time does not slow swipe timing.
 */
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>Runs the round's <see cref="GameplayInput"/> once per frame on the round root's object.</summary>
public sealed class GameplayInputDriver : QvBehaviour
{
    public GameplayInput? Input { get; private set; }

    public void MyStart()
    {
        var host = GameObject.Host;
        // Repeated starts keep the reader.
        Input ??= new GameplayInput(host.Input);
        Input.MyStart(PlayerSettingsManager.m_iSwipeSensitivity, host.Screen.Dpi);
    }

    protected override void Update()
    {
        if (Input == null)
        {
            MyStart();
        }

        Input!.MyUpdate(GameTime.UnscaledDeltaTime);
    }
}
