/*
 * Shows one machine in the index as a clickable card. Create builds the widgets, stores them in
 * the fields and passes the data to SetContext, which keeps it and calls Refresh. Refresh reads
 * the machine's progress, definition and look from the host's services and sets the click,
 * cabinet, name, padlock and tag from them. The card does not watch for changes, so it has to be
 * refreshed or created anew after a purchase or an upgrade; MachineIndexTabUI creates its cards
 * anew.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>One machine of the index: its cabinet, a padlock while locked, and its tag (current, owned, buy).</summary>
public sealed class ListItemArcadeMachine : Behaviour
{
    /// <summary>
    /// Refresh looks an entry up by status with First, which throws when none matches, so a new
    /// status that Refresh can assign needs an entry here.
    /// </summary>
    public static readonly MachineTag[] MachineStatusTag =
    [
        new(MachineStatus.Current, ZumboTheme.Accent, ArcadeTexts.LOC_ARCADE_TAG_CURRENT),
        new(MachineStatus.Upcoming, ZumboTheme.Accent2, ArcadeTexts.LOC_ARCADE_TAG_UPCOMING),
        new(MachineStatus.Buy, ZumboTheme.Good, ArcadeTexts.LOC_ARCADE_TAG_BUY),
    ];

    private Button? OnMachineClick;
    private Label? TagText;
    private Image? TagBorderImage;
    private Transform? machineComponent;
    private GameObject? machineUnlockedPanel;
    private GameObject? lockTagObj;
    private Label? nameText;
    private ArcadeMachineItemData context;
    /// <summary>
    /// A locked machine leaves this value untouched, which does not show because its tag is hidden.
    /// </summary>
    private MachineStatus currentStatus = MachineStatus.Current;

    /// <summary>
    /// The widget fields must be set before SetContext at the end, because Refresh runs inside it
    /// and silently skips widgets that are still null.
    /// </summary>
    public static ListItemArcadeMachine Create(Transform list, ArcadeMachineItemData data)
    {
        var obj = UiObject.Create("Machine" + data.Id, list, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(320, 560));
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Panel();
        face.Type = ImageType.Sliced;
        var row = obj.AddComponent<ListItemArcadeMachine>();
        row.OnMachineClick = obj.AddComponent<Button>();
        row.OnMachineClick.TargetGraphic = face;
        var slot = UiObject.Create("Cabinet", obj.Transform, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(ArcadeCabinets.Width, ArcadeCabinets.Height));
        slot.Transform.LocalScale = new Vector3(0.44f);
        row.machineComponent = slot.Transform;
        // The same object as machineComponent, kept once for placing the cabinet and once for
        // switching it on.
        row.machineUnlockedPanel = slot;
        row.nameText = UiKit.Text(obj.Transform, "Name", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.04f, 0.02f), new Vector2(0.96f, 0.14f), true);
        var tag = UiObject.Create("Tag", obj.Transform, new Vector2(0.5f, 0.93f), new Vector2(0.5f, 0.93f), Vector2.Zero, new Vector2(240, 64));
        row.TagBorderImage = tag.AddComponent<Image>();
        // A white sprite lets Refresh give the tag its status colour through the image's Color.
        row.TagBorderImage.Sprite = UiArt.Button(Color.White);
        row.TagBorderImage.Type = ImageType.Sliced;
        row.TagText = UiKit.Text(tag.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.Night, true);
        var padlock = UiKit.Picture(obj.Rect(), "Lock", new Vector2(0.5f, 0.55f), new Vector2(140, 140));
        padlock.Sprite = UiArt.Padlock();
        row.lockTagObj = padlock.GameObject;
        row.SetContext(data);
        return row;
    }

    /// <summary>
    /// Data of another type is ignored without an error, and the card keeps showing its previous
    /// machine.
    /// </summary>
    public void SetContext(object data)
    {
        if (data is not ArcadeMachineItemData item)
        {
            return;
        }

        context = item;
        Refresh();
    }

    public void Refresh()
    {
        var story = GameObject.Host.Services.Require<StoryModeManager>();
        var progress = story.StoryArcadeMachines.GetArcadeMachineProgress(context.Id);
        var definition = story.StoryArcadeMachines.GetArcadeMachineData(context.Id);
        // Without a progress record the card only becomes unclickable; cabinet, name, padlock and
        // tag stay as they were.
        if (progress == null)
        {
            if (OnMachineClick != null)
            {
                OnMachineClick.Interactable = false;
            }

            return;
        }

        machineUnlockedPanel?.SetActive(true);
        if (OnMachineClick != null)
        {
            OnMachineClick.Interactable = true;
            // Refresh can run more than once on the same card. Without this, each run would add a
            // listener and one tap would call the handler several times.
            OnMachineClick.OnClick.RemoveAllListeners();
            // Copied to locals so that the listener uses the values of this refresh and not
            // whatever the context field holds at the time of the click.
            var id = context.Id;
            var click = context.OnClick;
            OnMachineClick.OnClick.AddListener(() => click(id));
        }

        var look = GameObject.Host.Services.Require<ArcadeMachine>().Find(context.Id);
        if (look?.ArcadeMachinePrefab != null && machineComponent != null)
        {
            // The cabinet has to be shown first, because the next line looks for the machine
            // component among the slot's children, inactive ones included.
            ArcadeCabinets.Show(machineComponent, look.ArcadeMachinePrefab);
            machineComponent.GameObject.GetComponentInChildren<ArcadeMachineComponent>(true)?.SetContext(context.Id, false);
        }

        if (nameText != null && look != null)
        {
            nameText.Text = ArcadeTexts.Upper(look.Name);
        }

        if (definition == null)
        {
            return;
        }

        lockTagObj?.SetActive(!progress.IsUnlocked);
        // The tag is for unlocked machines that still have evolutions to go. With 4 evolutions, 3
        // upgrades keep it and the fourth hides it. A missing evolution list counts as 0, which
        // hides the tag at 0 upgrades.
        var showTag = progress.IsUnlocked && progress.UpgradeProgress.Count != (definition.Evolutions?.Count ?? 0);
        TagText?.GameObject.SetActive(showTag);
        TagBorderImage?.GameObject.SetActive(showTag);
        if (progress.IsUnlocked)
        {
            // The purchase is tested first, so an unlocked machine that is not bought reads as Buy
            // even if it is the current one. Among the bought ones, the story's current machine is
            // Current and the others are Upcoming.
            currentStatus = !progress.IsPurchased ? MachineStatus.Buy
                : story.StoryArcadeMachines.GetCurrentArcadeMachine()?.ArcadeMachineId == context.Id ? MachineStatus.Current
                : MachineStatus.Upcoming;
        }

        var tag = MachineStatusTag.First(t => t.MachineStatus == currentStatus);
        if (TagBorderImage != null)
        {
            TagBorderImage.Color = tag.TagImage;
        }

        if (TagText != null)
        {
            TagText.Text = ArcadeTexts.Upper(tag.LocText);
        }
    }
}
