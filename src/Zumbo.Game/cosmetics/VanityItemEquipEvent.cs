namespace Zumbo.Game.Cosmetics;

/// <summary>
/// A look just equipped (or to follow): open skin screens store it, previews and the joystick redraw. Neither saved
/// nor sent.
/// </summary>
public sealed class VanityItemEquipEvent : EventArgs
{
    public VanityItemEquipEvent(SkinType skin, int themeId)
    {
        this.skin = skin;
        this.themeId = themeId;
    }

    public SkinType skin { get; }

    public int themeId { get; }
}
