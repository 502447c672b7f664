namespace Zumbo.Game.Cosmetics;

/// <summary>
/// A locked look's info panel opened (a row's lock button, <see cref="showInfo"/> true) or closed (the screen, with
/// the type's equipped look): the screens show or hide the panel, rows restore their look, previews show the theme.
/// </summary>
public sealed class ZumSkinSortingOrderEvent : EventArgs
{
    public ZumSkinSortingOrderEvent(bool showInfo)
    {
        this.showInfo = showInfo;
    }

    public ZumSkinSortingOrderEvent(bool showInfo, SkinType skin, int themeId, SkinLockState lockState, int infoId)
    {
        this.showInfo = showInfo;
        this.skin = skin;
        this.themeId = themeId;
        this.lockState = lockState;
        this.infoId = infoId;
    }

    public bool showInfo { get; }

    public int themeId { get; }

    public SkinType skin { get; }

    public SkinLockState lockState { get; }

    public int infoId { get; }
}
