namespace Zumbo.Game.Foundation;

/// <summary>
/// The debug switches the normal flow reads. Each is a compile-time false, so no build can ship with records
/// written in the clear, tokens cleared, tutorials or hats unlocked or the network ignored.
/// </summary>
public static class Hacks
{
    public const bool RemoveTutorials = false;
    public const bool UnlockAllHats = false;
    public const bool ClearPIDandJWTonStart = false;
    public const bool DisableSecurityForRMS = false;
    public const bool DisableInternetConnection = false;
}
