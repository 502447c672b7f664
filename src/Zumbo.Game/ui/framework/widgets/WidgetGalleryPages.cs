/*
 * Builds the gallery's sample pages entirely in code, each into the rectangle it is given and
 * independently of the others. The pages share helpers for boxes, captions, scroll views, item
 * texts and sprites, and place things by negative y offsets from the page's top edge. Many widgets
 * are added while their object is inactive and it is activated only after their fields are set, so
 * that their start-up code finds the fields filled; calls that supply data usually follow
 * activation. Sprites drawn here are kept in the current SpriteLibrary by name, so a page shown
 * again reuses them.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The pages of the widget gallery, each built into the gallery's page rectangle.</summary>
internal static class WidgetGalleryPages
{
    /// <summary>
    /// The middle of the top edge. Box uses it for both anchors and the pivot, so a y of -40 puts a
    /// box's top 40 below its parent's top.
    /// </summary>
    private static readonly Vector2 s_top = new(0.5f, 1);

    /// <summary>
    /// Redraws the list twice in a row, with nine items and then with three new ones ahead of the
    /// same nine, so the page shows how the list takes in rows at its top.
    /// </summary>
    public static void ScrollListPage(RectTransform page)
    {
        var (view, content) = ScrollView(page, new Vector2(0, -40), new Vector2(1000, 1500));
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = ZumboTheme.Space2;
        group.ChildControlWidth = true;
        group.ChildForceExpandHeight = false;
        // ScrollView creates the content with no height, so the fitter has to supply it. Twelve
        // rows of 160 with eleven gaps of 16 come to 2096, more than the 1500 of the view, so
        // there is something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var list = Inactive(view.GameObject, () => view.GameObject.AddComponent<ScrollList>(), l =>
        {
            l.scrollParent = content;
            l.cellPrefab = WidgetGalleryScreen.RowTemplate;
            l.cellBackground = WidgetGalleryScreen.TileTemplate;
            // Must equal the height of the tile template: three rows of 160 and three gaps of 16
            // make 528.
            l.cellBackgroundHeight = 3 * 176;
            l.cellBackgroungStartPostion = Vector2.Zero;
        });
        list.Redraw(Items("Row", 9), true, null, true);
        list.Redraw(Items("New row", 3).Concat(Items("Row", 9)).ToList(), true, null, true);
        Caption(page, "Three new rows added at the top of nine; rows 160 high, 16 apart.", -1580);
    }

    /// <summary>
    /// Gives the recycling list far more items than fit in its view, then jumps to the middle,
    /// where a fault in reusing cells would show.
    /// </summary>
    public static void RecyclingPage(RectTransform page)
    {
        var view = Box(page, "Recycler", new Vector2(0, -40), new Vector2(1000, 1500));
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = ZumboTheme.Night;
        var content = UiObject.Create("Content", view);
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // The scroll rectangle needs its content and cell template, and the list needs its scroll
        // rectangle, before either wakes, so the view stays inactive until all are set.
        view.GameObject.SetActive(false);
        var rect = view.GameObject.AddComponent<RecyclableScrollRect>();
        rect.Content = content.Rect();
        rect.Horizontal = false;
        rect.cellPrefab = WidgetGalleryScreen.RowTemplate;
        var source = view.GameObject.AddComponent<RecylableScrollList>();
        source._recyclableScrollRect = rect;
        view.GameObject.SetActive(true);
        source.SetDataSource(Items("Item", 500));
        // Moves the content up by 240 row steps of 176, which is 42240 units, so that item 241
        // comes to the top as the caption says.
        content.Rect().AnchoredPosition = new Vector2(0, 176 * 240);
        Caption(page, "Items 241 onwards of 500, drawn by a few reused cells.", -1580);
    }

    public static void CarouselPage(RectTransform page)
    {
        var area = Box(page, "Carousel", new Vector2(0, -300), new Vector2(1056, 800));
        // Almost transparent: it gives the pointer a graphic to hit across the whole swipe area,
        // gaps between cells included, without being noticed.
        area.GameObject.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        var cells = UiObject.Create("Cells", area);
        // The same size as one cell of CellTemplate; keep the two equal if the cell changes.
        cells.Rect().SizeDelta = new Vector2(360, 480);
        var carousel = Inactive(area.GameObject, () => area.GameObject.AddComponent<CarouselView>(), c =>
        {
            c.cellParent = cells.Rect();
            c.swipeArea = area;
            c.cellPrefab = WidgetGalleryScreen.CellTemplate;
            c.cellSpace = 40;
            // One number fills all three axes, so cells keep their proportions. As scales of a 360
            // by 480 cell, 0.75 gives 270 by 360 and the 1.1 below gives 396 by 528.
            c.minCellSize = new Vector3(0.75f);
            c.maxCellSize = new Vector3(1.1f);
            c.currentScreen = EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY;
        });
        // The order matters: the carousel is set up, then given its seven items, and only then can
        // it move to one of them.
        carousel.Init();
        carousel.Draw(Items("Maze", 7));
        carousel.GoToIndex(2);
        Caption(page, "Swipe left or right: the cell in focus is drawn larger.", -1300);
    }

    public static void GridPage(RectTransform page)
    {
        // Item count, most columns, most rows, spacing and position. Filled four to a row, the
        // first three leave a short last row (7 is 4 + 3, 10 is 4 + 4 + 2, 13 is 4 + 4 + 4 + 1),
        // which is where centring shows. The fourth is a single full column.
        var specs = new (int Items, int Cols, int Rows, bool Spacing, Vector2 Pos)[]
        {
            (7, 4, 3, false, new Vector2(-270, -40)),
            (10, 4, 4, false, new Vector2(270, -40)),
            (13, 4, 5, true, new Vector2(-270, -820)),
            (3, 1, 3, false, new Vector2(270, -820)),
        };
        foreach (var (n, c, r, spacing, pos) in specs)
        {
            // The item counts differ, so they also give each box its own name.
            var box = Box(page, "Grid" + n, pos, new Vector2(500, 700));
            box.GameObject.AddComponent<Image>().Color = ZumboTheme.Panel;
            var gridObj = UiObject.CreateStretched("Items", box);
            // Keeps the grid out of the bottom 120 of the 700-high box, where the caption at -640
            // goes.
            gridObj.Rect().OffsetMin = new Vector2(0, 120);
            // Stays inactive until the items and limits are in place, so the grid first lays
            // itself out with its final settings.
            gridObj.SetActive(false);
            for (var i = 0; i < n; i++)
            {
                var item = UiObject.Create("Item" + i, gridObj.Transform);
                var image = item.AddComponent<Image>();
                // The items share one white disc, and the image colour below tints it in turn.
                image.Sprite = Disc();
                image.Color = i % 2 == 0 ? ZumboTheme.Accent : ZumboTheme.Accent2;
                image.PreserveAspect = true;
            }

            var grid = gridObj.AddComponent<LayoutGridCentered>();
            grid.m_nMaxColumns = c;
            grid.m_nMaxRows = r;
            grid.m_bSpacing = spacing;
            grid.m_PaddingMax = new GridPadding(48, 48, 48, 48);
            grid.m_PaddingMin = new GridPadding(16, 16, 16, 16);
            gridObj.SetActive(true);
            Caption(box, $"{n} items, {c} column(s), {r} row(s)" + (spacing ? ", spaced" : ""), -640, 34, 480);
        }
    }

    /// <summary>
    /// Shows four separate samples from top to bottom: a wrapping picture row, a number wheel
    /// beside a gesture pad, and a grid row snapped to one of its steps.
    /// </summary>
    public static void SnapPage(RectTransform page)
    {
        var (row, rowContent) = ScrollView(page, new Vector2(0, -40), new Vector2(960, 320), horizontal: true);
        // Replaces the top-stretched rectangle from ScrollView with one anchored at the left
        // middle and a single 320 cell in size, since this row runs sideways.
        rowContent.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(320, 320));
        var gridGroup = rowContent.GameObject.AddComponent<GridLayoutGroup>();
        gridGroup.CellSize = new Vector2(320, 320);
        row.GameObject.SetActive(false);
        var snap = row.GameObject.AddComponent<ScrollSnap>();
        snap.contentParent = rowContent;
        snap.wrapAround = true;
        // Makes cells without a picture; the sprites are handed to Initialize once the row is
        // active.
        snap.layoutElementPrefab = parent =>
        {
            var cell = UiObject.Create("Cell", parent);
            var image = cell.AddComponent<Image>();
            image.PreserveAspect = true;
            return cell;
        };
        row.GameObject.SetActive(true);
        snap.Initialize(new[] { Disc(ZumboTheme.Accent), AnnouncementSprite("hero"), Disc(ZumboTheme.Accent2), AnnouncementSprite("ghost"), Disc(ZumboTheme.Good) });
        Caption(page, "A row that glides one cell a second and wraps around.", -380);

        var wheelView = Box(page, "Wheel", new Vector2(-250, -560), new Vector2(400, 480));
        wheelView.GameObject.AddComponent<RectMask>();
        wheelView.GameObject.AddComponent<Image>().Color = ZumboTheme.Panel;
        // Covers the middle third of the 480-high wheel, from 160 to 320, to mark the chosen
        // number. It is created before the content, so the numbers are drawn over it.
        var band = Box(wheelView, "Band", new Vector2(0, -160), new Vector2(400, 160));
        band.GameObject.AddComponent<Image>().Color = ZumboTheme.PanelEdge;
        var wheelContent = UiObject.Create("Content", wheelView);
        wheelContent.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var wheelGroup = wheelContent.AddComponent<VerticalLayoutGroup>();
        wheelGroup.ChildControlWidth = true;
        wheelGroup.ChildForceExpandHeight = false;
        // Lets the content grow with the numbers cloned into it; it starts with no height.
        wheelContent.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Inactive until the selector has both its scroll rectangle and the function that clones
        // numbers.
        wheelView.GameObject.SetActive(false);
        var recenter = wheelView.GameObject.AddComponent<ScrollRectRecenter>();
        recenter.Content = wheelContent.Rect();
        recenter.Horizontal = false;
        var selector = wheelView.GameObject.AddComponent<ScrollSelector>();
        selector.m_ScrollRect = recenter;
        // Relies on WidgetGalleryScreen.Register having run: it registers this template and puts a
        // ScrollSelectorElement on it. Without that, this would fail with a null reference.
        selector.m_PrefToClone = parent => Host(parent).Templates.Instantiate(WidgetGalleryScreen.WheelTemplate, parent)!.GetComponent<ScrollSelectorElement>()!;
        wheelView.GameObject.SetActive(true);
        // Starts 640 units down, exactly four numbers of 160. A whole number of steps puts a
        // number squarely in the band instead of across its edge.
        wheelContent.Rect().AnchoredPosition = new Vector2(0, 160 * 4);
        Caption(page, "A number wheel (20 to 30) that settles on a whole number.", -1080, 34, 460, -250);

        var pad = Box(page, "Gestures", new Vector2(250, -560), new Vector2(440, 480));
        pad.GameObject.AddComponent<Image>().Color = ZumboTheme.Panel;
        // The listeners below all capture this label and overwrite its text, so it shows the
        // latest gesture.
        var said = Caption(pad, "Swipe here", -200, 44, 400);
        var gestures = pad.GameObject.AddComponent<GestureProcessor>();
        gestures.m_pSwipeLeft.AddListener(() => said.Text = "Swiped left");
        gestures.m_pSwipeRight.AddListener(() => said.Text = "Swiped right");
        gestures.m_pSwipeUp.AddListener(() => said.Text = "Swiped up");
        gestures.m_pSwipeDown.AddListener(() => said.Text = "Swiped down");
        gestures.m_pClick.AddListener(() => said.Text = "Tapped");
        Caption(page, "One swipe per drag, or a tap.", -1080, 34, 460, 250);

        var rollBox = Box(page, "Roll", new Vector2(0, -1220), new Vector2(960, 200));
        rollBox.GameObject.AddComponent<RectMask>();
        var rollContent = UiObject.Create("RollContent", rollBox);
        // Six steps of 240 make 1440 in a box 960 wide, so four are visible and 480 is hidden.
        // That is the width of two steps, just enough room to bring the third to the left edge.
        rollContent.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(6 * 240, 200));
        rollContent.AddComponent<GridLayoutGroup>().CellSize = new Vector2(240, 200);
        for (var i = 0; i < 6; i++)
        {
            var cell = UiObject.Create("Step" + i, rollContent.Transform);
            cell.AddComponent<Image>().Color = i % 2 == 0 ? ZumboTheme.Panel : ZumboTheme.PanelEdge;
            Caption(cell.Rect(), "Step " + (i + 1), -60, 44, 220);
            // Every step carries the component type that Initialize is given below.
            cell.AddComponent<LayoutElement>();
        }

        var roll = rollBox.GameObject.AddComponent<GridRollSnap>();
        roll.content = rollContent.Rect();
        roll.startingIndex = 0;
        // Sets the row up from its finished steps, so it comes after the loop and before the snap.
        // Index 2 is the third step, as indices start at 0.
        roll.Initialize<LayoutElement>();
        roll.SnapToIndex(2);
        Caption(page, "A grid row snapped to its third step.", -1440);
    }

    public static void ImageTimerLinksPage(RectTransform page)
    {
        // Corner offsets are taken about the pivot, so the ribbon keeps a centred one.
        var ribbonBox = Box(page, "Ribbon", new Vector2(0, -160), new Vector2(900, 200));
        // Replaces the top pivot set by Box. With the pivot in the centre, y = -160 is the
        // ribbon's middle, so it spans 60 to 260 below the page's top rather than 160 to 360.
        ribbonBox.Set(s_top, s_top, new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(900, 200));
        ribbonBox.GameObject.SetActive(false);
        var props = ribbonBox.GameObject.AddComponent<CustomUIImageProperties>();
        // Opposite corners move by equal amounts in opposite directions, so the two sides lean
        // while staying parallel.
        props.m_pProps.SetOffset(CustomUIImageProps.EControlPoints.TOP_LEFT, new Vector2(0.08f, 0));
        props.m_pProps.SetOffset(CustomUIImageProps.EControlPoints.BOTTOM_RIGHT, new Vector2(-0.08f, 0));
        var ribbon = ribbonBox.GameObject.AddComponent<CustomUIImage>();
        ribbon.Color = ZumboTheme.Accent;
        ribbonBox.GameObject.SetActive(true);
        var ribbonText = Caption(ribbonBox, "A leaning ribbon", 0, ZumboTheme.SizeHeading, 800);
        ribbonText.Color = ZumboTheme.Night;
        // Caption hangs text from the top edge; this moves it to the ribbon's centre.
        ribbonText.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120));

        var timerLabel = Caption(page, "", -360, ZumboTheme.SizeHeading, 1000);
        // Digits of equal width keep the countdown from shifting sideways as it changes.
        timerLabel.Monospace = true;
        timerLabel.Color = ZumboTheme.Warn;
        var timer = timerLabel.GameObject.AddComponent<GenericTimer>();
        // The timer writes into the label on its own object, which is why the caption starts
        // empty.
        timer.timerText = timerLabel;
        Caption(page, "The skin offer countdown to the end of the UTC day.", -460);

        var linkBox = Box(page, "Links", new Vector2(0, -620), new Vector2(960, 300));
        // The label and the link text share this object, so it wakes only when the text, colour
        // and tap handler are all in place.
        linkBox.GameObject.SetActive(false);
        var label = linkBox.GameObject.AddComponent<Label>();
        label.FontSize = ZumboTheme.SizeBody;
        label.Color = ZumboTheme.Text;
        label.Alignment = TextAnchor.MiddleCenter;
        var hyper = linkBox.GameObject.AddComponent<HyperText>();
        hyper.hyperlinkColor = ZumboTheme.Accent2;
        hyper.underlineThickness = 4;
        hyper.text = "By playing you accept the <a href=\"https://zumbo.example/terms\">licence terms</a> and the <a href=\"https://zumbo.example/privacy\">privacy notice of the game</a>.";
        // The sentence holds two links; the event passes on the string of the one tapped, which
        // goes to HyperText.OpenWebAddress.
        hyper.hyperlinkTapEvent.AddListener(name => HyperText.OpenWebAddress(name));
        linkBox.GameObject.SetActive(true);
        Caption(page, "Tap a link: only https addresses open.", -960);

        var privacy = Box(page, "Privacy", new Vector2(0, -1060), new Vector2(600, 80));
        privacy.GameObject.SetActive(false);
        var privacyLabel = privacy.GameObject.AddComponent<Label>();
        privacyLabel.FontSize = ZumboTheme.SizeBody;
        privacyLabel.Color = ZumboTheme.Accent2;
        privacyLabel.Alignment = TextAnchor.MiddleCenter;
        // Two keys are needed: this one for the words shown, and hyperlink_key on the next line
        // for the address they lead to.
        privacy.GameObject.AddComponent<LocalizedText>().key = TextKeys.HELP_ABOUT_PRIVACY_HYPERLINK;
        privacy.GameObject.AddComponent<HyperlinkedText>().hyperlink_key = TextKeys.HELP_ABOUT_PRIVACY_ADDRESS;
        privacy.GameObject.SetActive(true);
        Caption(page, "A localised text whose address is a text too, underlined.", -1160);

        var band = Box(page, "Drift", new Vector2(0, -1300), new Vector2(960, 160));
        band.GameObject.AddComponent<RectMask>();
        band.GameObject.AddComponent<Image>().Color = ZumboTheme.Panel;
        var strip = PelletStrip();
        // The images sit side by side: the first spans -1024 to 1024 about the band's centre and
        // the second 1024 to 3072. The offset must equal the width, or a gap or overlap would
        // appear at the seam.
        var first = UiObject.Create("Image1", band, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2048, 160));
        first.AddComponent<Image>().Sprite = strip;
        var second = UiObject.Create("Image2", band, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(2048, 0), new Vector2(2048, 160));
        second.AddComponent<Image>().Sprite = strip;
        var drift = band.GameObject.AddComponent<InfiniteScroll>();
        drift.image1 = first;
        drift.image2 = second;
        drift.speed = 120;
        Caption(page, "An endless drift of two images.", -1480);
    }

    /// <summary>A strip of pellets and a ghost, 2048 units wide, for the endless drift.</summary>
    private static Sprite PelletStrip()
    {
        var library = SpriteLibrary.Current;
        // Drawn only the first time; later calls return the registered sprite.
        if (library.TryGet("widget_gallery_strip", out var sprite))
        {
            return sprite;
        }

        var img = new RgbaImage(2048, 160);
        // Sixteen pellets from 64 to 1984. The 64 left at either end add up to the usual 128 where
        // two strips meet, so the spacing carries on across the seam.
        for (var x = 64; x < 2048; x += 128)
        {
            // The test holds at x = 576 and x = 1600, giving one large pellet in each half of the
            // strip.
            img.FillCircle(x, 80, x % 1024 == 576 ? 36 : 14, ZumboTheme.Warn);
        }

        // The dome of the ghost, 96 wide from 1616 to 1712; the rectangle below has the same width
        // and forms its body. Painted after the pellets, it covers the edge of the large one at
        // 1600, which reaches 1636.
        img.FillCircle(1024 + 640, 70, 48, ZumboTheme.Bad);
        img.FillRect(1024 + 592, 70, 96, 50, ZumboTheme.Bad);
        // Drawn at twice the size and halved, which smooths the edges.
        return library.Register("widget_gallery_strip", img.Downscale2x());
    }

    public static void TextPage(RectTransform page)
    {
        var sharpParent = Box(page, "SharpBox", new Vector2(0, -40), new Vector2(900, 160));
        sharpParent.GameObject.AddComponent<Image>().Color = ZumboTheme.Panel;
        var sharpObj = UiObject.Create("Sharp", sharpParent);
        sharpObj.SetActive(false);
        sharpObj.AddComponent<LayoutElement>();
        // Fits the label to its whole text at size 100, with overflow on so that it does not wrap.
        // SharpText then has a true size to scale down to the 900 by 160 parent.
        var fitter = sharpObj.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var sharpLabel = sharpObj.AddComponent<Label>();
        sharpLabel.HorizontalOverflow = HorizontalWrapMode.Overflow;
        sharpLabel.FontSize = 100;
        sharpLabel.Bold = true;
        sharpLabel.Color = ZumboTheme.Good;
        sharpLabel.Alignment = TextAnchor.MiddleCenter;
        var sharp = sharpObj.AddComponent<SharpText>();
        sharp.m_pText = sharpLabel;
        sharpObj.SetActive(true);
        // Called once the object is active and m_pText is set.
        sharp.Init("MISSION COMPLETE", TextAnchor.MiddleCenter, true);
        Caption(page, "A large text scaled down to its box, so it stays sharp.", -230);

        var waveObj = Box(page, "Wave", new Vector2(0, -420), new Vector2(900, 140));
        waveObj.GameObject.SetActive(false);
        var waveProps = waveObj.GameObject.AddComponent<CustomUITextProperties>();
        var wave = waveObj.GameObject.AddComponent<CustomUIText>();
        wave.text = "WAVY LETTERS";
        wave.fontSize = ZumboTheme.SizeHeading;
        wave.bold = true;
        wave.Color = ZumboTheme.Warn;
        // The curve belongs to the properties component, which is added to the same object ahead
        // of the text.
        var curve = waveProps.m_pProps.m_pLettersVerticalPlacementCurve;
        // The three keys run from 1 at the start of the text to 2 in the middle and back to 1 at
        // the end, so the middle letters rise highest.
        curve.Key1 = new AnimatedCurveKey(0, 1, 0, 0, 0, 0);
        curve.Key2 = new AnimatedCurveKey(0.5f, 2, 0, 0, 0, 0);
        curve.Key3 = new AnimatedCurveKey(1, 1, 0, 0, 0, 0);
        // Comes after all three keys are replaced, so the curve is refreshed once with the
        // complete set.
        curve.UpdateCurve();
        waveProps.m_pProps.m_fScale = 40;
        waveObj.GameObject.SetActive(true);
        Caption(page, "Letters lifted by a curve along the text.", -560);

        var arcObj = Box(page, "Arc", new Vector2(0, -1000), new Vector2(800, 120));
        arcObj.GameObject.SetActive(false);
        var arc = arcObj.GameObject.AddComponent<CurvedTextNew>();
        arc.text = "round and round the maze we go";
        arc.letterCase = CurvedTextNew.LetterCasing.UPPER;
        // Called after both the text and its casing are set, as it depends on them.
        arc.GetLetterCasing();
        arc.fontSize = ZumboTheme.SizeCaption;
        arc.bold = true;
        arc.Color = ZumboTheme.Accent2;
        arc.radius = 3f;
        arc.scaleFactor = 100;
        arc.wrapAngle = 120;
        arcObj.GameObject.SetActive(true);
        Caption(page, "A text bent along a circle.", -1420);
    }

    /// <summary>
    /// Shows a drop-down header with its panel, two badge buttons of different shapes and a row of
    /// story currencies.
    /// </summary>
    public static void ButtonsPage(RectTransform page)
    {
        var host = page.GameObject.Host;
        var header = ButtonDropDown.Create(Box(page, "DropDownSlot", new Vector2(0, -100), new Vector2(900, 140)), "DropDown", new Vector2(900, 140));
        var drop = UiObject.Create("DropPanel", page);
        // The header's slot ends 240 below the page's top and its caption sits at 270, so the
        // panel starts at 340, clear of both. It must exist before header.Init, which receives it.
        drop.Rect().Set(s_top, s_top, s_top, new Vector2(0, -340), new Vector2(860, 200));
        drop.AddComponent<Image>().Color = ZumboTheme.Panel;
        PopupParts.Text(drop.Rect(), "Answer", "The panel below a drop-down header; a tap on the header closes it again.", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, -100), new Vector2(820, 180));
        header.Init(new ButtonDropDownProperties { m_sLabel = TextKeys.CONTINUE_TITLE_POPUP, m_pPanelDrop = drop.Rect() });
        Caption(page, "Tap the header: its arrow turns and the panel opens below it.", -270);

        // The exit badges are always drawn, whatever the badges' state.
        BadgeButton(page, "Square", new Vector2(-250, -620), new Vector2(200, 200), BadgeType.EXIT_APP, true);
        BadgeButton(page, "Wide", new Vector2(200, -620), new Vector2(420, 200), BadgeType.EXIT_APP_DISPLAY_AD, false);
        Caption(page, "Badges: centred on a square button's corner, inside a wide one's.", -860);

        // The wallet is optional: without one the rows are still built, only with no sample
        // amounts set. With one, opening this page overwrites its amounts, and does so before the
        // rows are initialised.
        if (host.Services.Get<IStoryWallet>() is { } wallet)
        {
            wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS, 12);
            wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_BOARD, 3);
            wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 250);
        }

        var currencies = new[] { Backend.Records.Story.StoryModeRewardCurrencies.Diamonds, Backend.Records.Story.StoryModeRewardCurrencies.Logic_Board, Backend.Records.Story.StoryModeRewardCurrencies.Zum_Cash };
        for (var i = 0; i < currencies.Length; i++)
        {
            // The offsets come to -320, 0 and 320; at 280 wide, the slots are 40 apart.
            var row = GenericCurrencyUI.Create(Box(page, "CurrencySlot" + i, new Vector2((i - 1) * 320, -960), new Vector2(280, 80)), "Currency" + i, new Vector2(280, 80));
            row.Init(currencies[i]);
        }

        Caption(page, "The story currencies, each with its picture.", -1070);
    }

    /// <summary>
    /// Builds one button from background, icon and badge holder. Its parts are assigned while it is
    /// inactive, and Init runs after activation with the sprites, the badge type and whether the
    /// button counts as square.
    /// </summary>
    private static void BadgeButton(RectTransform page, string name, Vector2 position, Vector2 size, BadgeType badge, bool square)
    {
        var obj = UiObject.Create(name, Box(page, name + "Slot", position, size), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        obj.SetActive(false);
        var bg = obj.AddComponent<Image>();
        bg.Type = ImageType.Sliced;
        // Sized from the height alone, so the 200-high square and wide buttons both get a 120 by
        // 120 icon.
        var icon = UiObject.Create("Icon", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y * 0.6f, size.Y * 0.6f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Anchored to the button's top right corner; it is only the holder that the button
        // receives as m_pPrefBadge.
        var slot = UiObject.Create("Badge", obj.Transform, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(BadgeTemplates.Size, BadgeTemplates.Size)).AddComponent<PrefabInstance>();
        obj.AddComponent<Zumbo.Engine.Animation.Animator>().Controller = ButtonAnimations.Release();
        var button = obj.AddComponent<Button_Bg_Image_Centered>();
        button.m_pImgBg = bg;
        button.m_pImgIcon = icon;
        button.m_pPrefBadge = slot;
        obj.SetActive(true);
        button.Init(UiArt.Button(ZumboTheme.PanelEdge), UiArt.Chest(), null, null, false, badge, square);
    }

    /// <summary>
    /// Shows ways of matching sizes between parent and child, then a looping scale tween and a bar
    /// whose size depends on the screen.
    /// </summary>
    public static void FittingPage(RectTransform page)
    {
        var fitBox = Box(page, "FitBox", new Vector2(-270, -40), new Vector2(480, 300));
        fitBox.GameObject.AddComponent<Image>().Color = ZumboTheme.Panel;
        fitBox.GameObject.SetActive(false);
        var big = UiObject.Create("BigChild", fitBox);
        // Too large for its 480 by 300 box on purpose. Width is the tighter side (480 / 960 = 0.5
        // against 300 / 400 = 0.75), so an even scale of 0.5 fits it as 480 by 200.
        big.Rect().SizeDelta = new Vector2(960, 400);
        big.AddComponent<Image>().Color = ZumboTheme.Accent2;
        Caption(big.Rect(), "960 x 400 shrunk to fit", -150, ZumboTheme.SizeHeading, 900).Color = ZumboTheme.Night;
        // Added last, when the child it has to fit is already there.
        fitBox.GameObject.AddComponent<FitChild>();
        fitBox.GameObject.SetActive(true);

        var frame = Box(page, "Frame", new Vector2(270, -40), new Vector2(480, 300));
        frame.GameObject.AddComponent<Image>().Color = ZumboTheme.Panel;
        var pictureObj = UiObject.Create("Picture", frame);
        pictureObj.SetActive(false);
        pictureObj.AddComponent<Image>().Sprite = AnnouncementSprite("hero");
        pictureObj.AddComponent<ImageExpandPreserveAspectRefreshSize>();
        pictureObj.SetActive(true);
        Caption(page, "Fitted by scale (left) and by the picture's aspect (right).", -380);

        // The 10 by 10 size is only a start: the fitter added below has to bring it to the chip's
        // 700 by 120, so a failure is plain to see.
        var fitter = Box(page, "Fitter", new Vector2(0, -520), new Vector2(10, 10));
        fitter.GameObject.AddComponent<Image>().Color = ZumboTheme.PanelEdge;
        var chip = UiObject.Create("Chip", fitter);
        chip.Rect().SizeDelta = new Vector2(700, 120);
        Caption(chip.Rect(), "A parent sized to its child", -60, ZumboTheme.SizeBody, 680);
        fitter.GameObject.AddComponent<MatchContentFitterChildSize>();

        var pulse = Box(page, "Pulse", new Vector2(0, -860), new Vector2(240, 240));
        var pulseImage = pulse.GameObject.AddComponent<Image>();
        pulseImage.Sprite = Disc();
        pulseImage.Color = ZumboTheme.Accent;
        var tweens = UiObject.Create("Tweens", page);
        // Held inactive so that the tween list is complete before the component starts.
        tweens.SetActive(false);
        tweens.AddComponent<ScaleObjectTween>().scaleToRotate = new[]
        {
            new ScaleObject { objectToScale = pulse, duration = 0.6f, From = new Vector3(0.9f), To = new Vector3(1.1f), LoopCount = -1, loopType = LoopType.Yoyo, ease = Ease.InOutSine },
        };
        tweens.SetActive(true);
        Caption(page, "A pulse of scale tweens.", -1120);

        var bar = Box(page, "Pattern", new Vector2(0, -1300), new Vector2(960, 60));
        // The handler's type has to be chosen before it wakes.
        bar.GameObject.SetActive(false);
        bar.GameObject.AddComponent<Image>().Color = ZumboTheme.PanelEdge;
        bar.GameObject.AddComponent<RectransformHandler>().rectransformType = RectransformType.TopPattern;
        bar.GameObject.SetActive(true);
        Caption(page, "A pattern bar that grows on very tall screens.", -1420);
    }

    private static Zumbo.Engine.Hosting.EngineHost Host(Transform t) => t.GameObject.Host;

    /// <summary>
    /// Adds a component and fills its fields while the object is inactive, then restores the
    /// earlier state. An active object wakes the component only at that point, with its fields set;
    /// one that was inactive stays so.
    /// </summary>
    private static T Inactive<T>(GameObject obj, Func<T> add, Action<T> set)
    {
        var was = obj.ActiveSelf;
        obj.SetActive(false);
        var c = add();
        set(c);
        obj.SetActive(was);
        return c;
    }

    /// <summary>A box hanging from <paramref name="position"/> below the middle of its parent's top edge.</summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        // For example, position (0, -40) and size (1000, 1500) give a box from 40 to 1540 below
        // the parent's top, reaching 500 to either side of its middle.
        var rect = UiObject.Create(name, parent).Rect();
        rect.Set(s_top, s_top, s_top, position, size);
        return rect;
    }

    /// <summary>
    /// Makes a masked view that scrolls along one axis only. The content is returned as wide as the
    /// view but with no height, so the caller must size it, with a fitter as in ScrollListPage or
    /// by hand as in SnapPage.
    /// </summary>
    private static (RectTransform View, RectTransform Content) ScrollView(RectTransform page, Vector2 position, Vector2 size, bool horizontal = false)
    {
        var view = Box(page, "ScrollView", position, size);
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = ZumboTheme.Night;
        var content = UiObject.Create("Content", view);
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // A nested-list scroll view: drags along the axis it does not scroll go to the controller's outer view.
        view.GameObject.AddComponent<ScrollRectController>();
        var scroll = view.GameObject.AddComponent<CustomScrollRect>();
        scroll.Content = content.Rect();
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return (view, content.Rect());
    }

    /// <summary>
    /// Adds dimmed text placed from the middle of the parent's top edge and returns it for callers
    /// that restyle or rewrite it. The height is 2.4 times the font size, about 82 for size 34,
    /// which leaves room for a second line.
    /// </summary>
    private static Label Caption(RectTransform parent, string text, float y, float size = ZumboTheme.SizeCaption, float width = 1000, float x = 0) =>
        PopupParts.Text(parent, "Caption", text, size, ZumboTheme.TextDim, new Vector2(x, y), new Vector2(width, size * 2.4f));

    /// <summary>
    /// Numbers from 1: "Row" and 3 give "Row 1", "Row 2" and "Row 3".
    /// </summary>
    private static List<string> Items(string prefix, int n) => Enumerable.Range(1, n).Select(i => $"{prefix} {i}").ToList();

    /// <summary>A disc with a lighter centre; white unless a colour is given (white discs are tinted by their image).</summary>
    private static Sprite Disc(Color? color = null)
    {
        var c = color ?? Color.White;
        // The colour is part of the name, so each colour gets its own cached sprite and equal
        // colours share one.
        var name = $"widget_gallery_disc_{c.ToRgba32():X8}";
        var library = SpriteLibrary.Current;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var img = new RgbaImage(256, 256);
        img.FillCircle(128, 128, 120, c);
        // The inner half is mixed 45% towards white. For the default white disc this changes
        // nothing, so it stays flat and takes a tint evenly.
        img.FillCircle(128, 128, 60, Color.Lerp(c, Color.White, 0.45f));
        return library.Register(name, img.Downscale2x());
    }

    /// <summary>
    /// Borrows a sprite from the announcement art: the picture is built under a temporary object,
    /// its sprite is taken and the object is thrown away. It expects CreatePicture to return an
    /// object with an Image that has a sprite.
    /// </summary>
    private static Sprite AnnouncementSprite(string motif)
    {
        var obj = AnnouncementArt.CreatePicture(
            new Zumbo.Game.Bundles.ProceduralArt { generator = AnnouncementArt.BannerGenerator, parameters = new() { ["motif"] = System.Text.Json.JsonSerializer.SerializeToElement(motif) } },
            UiObject.Create("probe").Transform);
        var sprite = obj.GetComponent<Image>()!.Sprite!;
        // The picture's parent is the temporary object, so destroying it removes both. Doing it at
        // once keeps the pair from lingering in the scene.
        GameObject.DestroyImmediate(obj.Transform.Parent!.GameObject);
        return sprite;
    }
}
