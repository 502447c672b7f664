using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The super-hero hints' numbers: the pellets to start (multiplied while the round has the mirror hero) and the
/// effect time, from the running round's tuning, else the shipped tuning.
/// </summary>
public sealed class SuperZumboHintValues : ISuperZumboHintValues
{
    private static GameplayGlobalsData? Globals => Logics.Current?.m_pGameplayDataManager?.Globals ?? GameplayContent.Instance.GameplayGlobals;

    public int SuperZumboPelletsToStart() =>
        Globals?.GetSuperZumboEatenPelletsToStart((Logics.Current?.pInteractiveManager as InteractiveManager)?.IsMirrorZumboActive == true) ?? 0;

    public float SuperZumboEffectTime() => Globals?.m_fSuperZumboEffectTime ?? 0;
}
