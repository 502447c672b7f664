
namespace Zumbo.Game.Backend.Requests;

/// <summary>Who hears whether a promotion code was redeemed or refused. One per host, in its services.</summary>
public interface IPromotionCodeSinks
{
    /// <summary>Hides the code popup on success; the promotion popup installs it.</summary>
    void OnRedeemed();

    /// <summary>Shows the error popup with a text key and hides the popup's input.</summary>
    void OnRefused(string reason);
}
