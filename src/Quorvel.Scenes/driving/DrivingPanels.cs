/*
 * Builds the driving screen's overlays in code, as trees of scene objects under a root that the
 * caller passes in, and hands back the parts the caller goes on working with. An overlay is a
 * full-screen image, switched off while it is built, with a card on it; behaviour comes from
 * components that are given their widgets as they are added, and those that must act while an
 * overlay is hidden sit on the root. The class keeps only constants, so a second call to a builder
 * adds a second set of objects. FitMenu needs the result of BuildMenu, and the two result panels
 * need a scene switcher, which MenuSwitcher makes. Place takes anchor, offset, size and pivot,
 * with y growing downwards, so that offsets from a bottom anchor are negative.
 */
using Quorvel.Scenes.Menu;
using Zelmora.App.Ads;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;
using Zelmora.UI;

namespace Quorvel.Scenes;

/// <summary>The driving screen's panels: the menu with the roll-sign selector and the cab view adjustment, the timetable, the score lines and the result cards.</summary>
internal static class DrivingPanels
{
    /// <summary>The score lines' lowest edge, above the bottom of the 1080-unit canvas: over the cab's dials and the buttons.</summary>
    private const float ScoreLinesBottom = 264f;

    private const float FaceSpacing = 56f;
    /// <summary>
    /// Sizes each face and also the strip that holds them, so the two change together and the strip
    /// keeps its room for three.
    /// </summary>
    private static readonly Vector2 FaceSize = new(180f, 90f);

    /// <summary>
    /// Panel is the full-screen shade, whose active flag opens and closes the menu, while Card is
    /// the plate on it that FitMenu resizes. CabView is a separate panel under the root, not a
    /// child of Panel.
    /// </summary>
    public sealed record Menu(SceneObject Panel, UiRect Card, ScrollDisplaySelectorPresentor RollSigns, SceneObject CabView);

    /// <summary>Without a roll sign to choose the menu closes up below its buttons.</summary>
    public static void FitMenu(Menu menu)
    {
        // The selector sits on the whole "RollSigns" group, so its owner's flag covers caption,
        // strip and button together. The flag read is the group's own, which tells the same
        // whether or not the menu around it is open.
        if (!menu.RollSigns.Owner.ActiveSelf)
        {
            // The Leave button ends at 288 + 80 = 368, so 392 leaves 24 units under it, and it is
            // also where the roll-sign group begins. The card is only ever shrunk here: a group
            // switched on later would hang out below it, so call this once the selector's state is
            // settled.
            menu.Card.SizeDelta = new Vector2(menu.Card.SizeDelta.X, 392f);
        }
    }

    /// <summary>
    /// The rows are placed by hand from the card's top: Resume at 96, AdjustView at 192 and Leave
    /// at 288, each 80 tall with 16 between them, then the roll signs from 392 to 692 on a card of
    /// 720. They are created in another order than they appear, so a new row means moving the
    /// offsets of the rows below it, the card's height and the height in FitMenu.
    /// </summary>
    public static Menu BuildMenu(SceneObject root, UiButton menuButton, UiButton cockpitButton)
    {
        var shade = UiKit.Image(root, "MenuPanel", Color.Black.WithAlpha(0.55f));
        shade.UiRect.Stretch();
        // A clear image over the whole shade, there to take presses beside the card. It is made
        // before the card, so that the card lies over it and keeps its own presses.
        var closeArea = UiKit.Image(shade.Owner, "CloseArea", Color.Clear);
        closeArea.UiRect.Stretch();
        closeArea.Owner.Add(new UiButton { TargetGraphic = closeArea });
        // The presenter goes on the root, which stays active here, while the menu it closes is
        // switched off further down.
        root.Add(new MenuCloseAreaPresenter { _closeArea = closeArea, _menuRoot = shade.Owner });
        var card = DrivingLook.Card(shade.Owner, "Card", DrivingLook.Panel);
        card.UiRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 720f));
        DrivingLook.Text(card.Owner, "Title", DrivingLook.Word("drive_menu"), 44f, DrivingLook.Ink, 0.5f).UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 60f), new Vector2(0.5f, 0f));
        var adjust = DrivingLook.Button(card.Owner, "AdjustView", DrivingLook.Word("drive_adjust_view"));
        adjust.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 192f), new Vector2(660f, 80f), new Vector2(0.5f, 0f));
        // Switcher and blackout both hang from the root rather than from the menu, so that hiding
        // the menu does not hide the fade with it.
        var switcher = root.Add(new SimpleSceneSwitcher { targetSceneName = MenuScene.SceneName, _blackout = Blackout(root, "Blackout") });
        var leave = DrivingLook.Button(card.Owner, "Leave", DrivingLook.Word("drive_leave"));
        leave.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 288f), new Vector2(660f, 80f), new Vector2(0.5f, 0f));
        // The confirmation is a child of the menu's shade, and it alone is given the switcher: the
        // menu's own Leave button below only opens it.
        var confirm = BuildLeaveConfirm(shade.Owner, switcher);
        // The panel is passed as the subscription's state, which lets the handler be static and
        // capture nothing. AddTo ties the subscription to the button's object; the other handlers
        // in this class follow the same pattern.
        leave.OnClick.Subscribe(confirm, static (_, panel) =>
        {
            panel.SetActive(true);
            Log.Info("drive menu: leave asked");
        }).AddTo(leave.Owner);
        var resume = UiClickSound.Mark(DrivingLook.Button(card.Owner, "Resume", DrivingLook.Word("drive_resume"), "Esc"), UiClickSound.Back);
        resume.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(660f, 80f), new Vector2(0.5f, 0f));
        var rollSigns = BuildRollSignSelector(card.Owner);
        // Resuming does no more than hide the shade. The hold on the drive goes with it, because
        // DrivePause sits on that same object.
        resume.OnClick.Subscribe(shade.Owner, static (_, panel) => panel.SetActive(false)).AddTo(resume.Owner);
        shade.Owner.SetActive(false);
        // Added only after the shade has been switched off, and the cab view panel keeps the same
        // order. The pause is thus never on an active object while the screen is being built.
        shade.Owner.Add(new DrivePause());
        // The confirmation is listed as initially inactive because closing the menu hides it only
        // through its parent. Its own flag would stay on, and the question would be back as soon
        // as the menu was opened again.
        root.Add(new MenuButtonPresenter { _menuButton = menuButton, _menuPanel = shade.Owner, _initialNotActiveElems = [confirm] });
        var cabView = BuildCabViewPanel(root, adjust, cockpitButton, shade.Owner);
        return new Menu(shade.Owner, card.UiRect, rollSigns, cabView);
    }

    /// <summary>
    /// Asks before the drive is given up: the drive stays paused behind it, and only "Leave" goes back to the menu. The menu's key
    /// closes the menu and this with it.
    /// </summary>
    private static SceneObject BuildLeaveConfirm(SceneObject menuPanel, SimpleSceneSwitcher switcher)
    {
        var shade = UiKit.Image(menuPanel, "LeaveConfirm", Color.Black.WithAlpha(0.45f));
        shade.UiRect.Stretch();
        var card = DrivingLook.Card(shade.Owner, "Card", DrivingLook.Panel);
        card.UiRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 330f));
        var question = DrivingLook.Text(card.Owner, "Question", DrivingLook.Word("drive_leave_confirm"), DrivingLook.BodySize, DrivingLook.Ink, 0.5f);
        question.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(740f, 150f), new Vector2(0.5f, 0f));
        // Marked with the back sound, as Resume is, since both step back without changing
        // anything. Staying may be chosen any number of times, so this subscription has no limit.
        var stay = UiClickSound.Mark(DrivingLook.Button(card.Owner, "Stay", DrivingLook.Word("drive_leave_no")), UiClickSound.Back);
        stay.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(-180f, -28f), new Vector2(340f, 88f), new Vector2(0.5f, 1f));
        stay.OnClick.Subscribe(shade.Owner, static (_, panel) => panel.SetActive(false)).AddTo(stay.Owner);
        var leave = DrivingLook.Button(card.Owner, "Leave", DrivingLook.Word("drive_leave_yes"));
        leave.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(180f, -28f), new Vector2(340f, 88f), new Vector2(0.5f, 1f));
        // Take(1) ends the subscription after the first press, so that a second press during the
        // fade cannot start the scene change again.
        leave.OnClick.Take(1).Subscribe(switcher, static (_, s) => s.StartSwitch()).AddTo(leave.Owner);
        shade.Owner.SetActive(false);
        return shade.Owner;
    }

    /// <summary>The faces of the front roll signs in a strip, the chosen one in the middle, with a button that shows it.</summary>
    private static ScrollDisplaySelectorPresentor BuildRollSignSelector(SceneObject card)
    {
        var group = UiKit.Element(card, "RollSigns");
        group.Place(new Vector2(0.5f, 0f), new Vector2(0f, 392f), new Vector2(700f, 300f), new Vector2(0.5f, 0f));
        DrivingLook.Text(group.Owner, "Caption", DrivingLook.Word("drive_rollsign"), DrivingLook.SmallSize, DrivingLook.Muted, 0.5f).UiRect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(700f, 32f), new Vector2(0.5f, 0f));
        var list = UiKit.SnapList(group.Owner, "Faces");

        // Three faces fit whole, the chosen one enlarged in the middle: the strip ends where the next face would begin.
        list.Spacing = FaceSpacing;
        // With faces 180 wide and gaps of 56 this comes to 180 × 3.3 + 2 × 56 = 706 units. Three
        // plain faces with their gaps need 652, and the 54 left over are the room for the enlarged
        // one.
        list.Owner.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(FaceSize.X * 3.3f + 2f * FaceSpacing, 150f), new Vector2(0.5f, 0f));
        var set = DrivingLook.Button(group.Owner, "Set", DrivingLook.Word("drive_rollsign_set"));
        // The button is 320 wide and centred 120 left of the middle, so it ends 40 right of it.
        // The result text is hung by its left edge at 60, which leaves 20 units between them.
        set.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(-120f, 204f), new Vector2(320f, 80f), new Vector2(0.5f, 0f));
        var result = DrivingLook.Text(group.Owner, "Result", "", DrivingLook.SmallSize, DrivingLook.Accent);
        result.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(60f, 204f), new Vector2(340f, 80f), new Vector2(0f, 0f));
        // Added to the group rather than to the strip, because FitMenu takes the selector's owner
        // to stand for the whole block.
        var selector = group.Owner.Add(new ScrollDisplaySelectorPresentor
        {
            scrollRect = list,
            _setButton = set,
            _viewport = list.Owner,
            _itemCloneBase = static parent =>
            {
                var face = UiKit.Image(parent, "Face", Color.White);
                // Every face has to be given this size, since the width of the strip is worked out
                // from it and not from the faces it holds.
                face.UiRect.SizeDelta = FaceSize;
                return face.Owner.Add(new ScrollDisplayItem { _rectTrainsform = face.UiRect, _image = face });
            },
        });
        group.Owner.Add(new RollSignResult { Selector = selector, Set = set, Text = result });
        return selector;
    }

    /// <summary>
    /// The panel hangs from the root and not from the menu, so it can stay in sight with the menu
    /// closed. The three rows start at 76, 146 and 216 and are 60 tall; the last ends at 276, where
    /// the result line begins, and that ends at 308, the top edge of the buttons on the 400-unit
    /// card. There is no slack for a fourth row without a taller card.
    /// </summary>
    private static SceneObject BuildCabViewPanel(SceneObject root, UiButton adjust, UiButton cockpitButton, SceneObject menuPanel)
    {
        // The drive stays held while the view is adjusted, as it is in the menu the panel is opened from. The panel's clear
        // ground over the whole screen leaves the view in sight, which is what the sliders move, and takes every press beside
        // the card, so that no control under it changes the held drive.
        var ground = UiKit.Image(root, "CabViewPanel", Color.Clear);
        ground.UiRect.Stretch();
        ground.Owner.SetActive(false);
        ground.Owner.Add(new DrivePause());
        var body = DrivingLook.Card(ground.Owner, "Card", DrivingLook.Panel);
        body.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(100f, -126f), new Vector2(860f, 400f), new Vector2(0.5f, 1f));
        DrivingLook.Text(body.Owner, "Title", DrivingLook.Word("drive_cab_view"), 36f, DrivingLook.Ink, 0.5f).UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(700f, 48f), new Vector2(0.5f, 0f));
        var forward = Row(body.Owner, "Forward", DrivingLook.Word("drive_view_forward"), 76f);
        var height = Row(body.Owner, "Height", DrivingLook.Word("drive_view_height"), 146f);
        var pitch = Row(body.Owner, "Pitch", DrivingLook.Word("drive_view_pitch"), 216f);
        var result = DrivingLook.Text(body.Owner, "Result", "", DrivingLook.SmallSize, DrivingLook.Accent, 0.5f);
        result.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 276f), new Vector2(700f, 32f), new Vector2(0.5f, 0f));
        // Places a button by the distance of its centre from the card's middle. The callers use
        // steps of 236 for a width of 220, which leaves gaps of 16.
        UiButton Button(string name, string label, float x)
        {
            var button = DrivingLook.Button(body.Owner, name, label);
            button.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(x, -20f), new Vector2(220f, 72f), new Vector2(0.5f, 1f));
            button.Owner.Add(new DimmedWhenUnusable { Button = button });
            return button;
        }

        var save = Button("Save", DrivingLook.Word("drive_save"), -236f);
        var reset = Button("Reset", DrivingLook.Word("drive_reset"), 0f);
        var close = Button("Close", DrivingLook.Word("drive_close"), 236f);
        // On the root because the panel itself starts inactive, and the button that opens it
        // belongs to the menu.
        root.Add(new CockpitViewAdjustPresenter
        {
            _adjustButton = adjust,
            _cockpitButton = cockpitButton,
            _menuPanel = menuPanel,
            _panelBody = ground.Owner,
            _forwardRow = forward,
            _heightRow = height,
            _pitchRow = pitch,
            _saveButton = save,
            _resetButton = reset,
            _closeButton = close,
            _resultText = result,
        });
        return ground.Owner;
    }

    /// <summary>
    /// Splits 700 units into three columns: the label from 0 to 200, the slider from 210 to 550 and
    /// the value, hung from the right edge, from 560 to 700. The value starts empty and is handed
    /// to the row component together with its slider.
    /// </summary>
    private static CockpitViewAdjustRow Row(SceneObject parent, string name, string label, float y)
    {
        var row = UiKit.Element(parent, name);
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(700f, 60f), new Vector2(0.5f, 0f));
        DrivingLook.Text(row.Owner, "Label", label, DrivingLook.SmallSize, DrivingLook.Ink).UiRect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 50f), new Vector2(0f, 0.5f));
        var slider = UiKit.Slider(row.Owner, "Slider");
        slider.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(210f, 0f), new Vector2(340f, 48f), new Vector2(0f, 0.5f));
        MenuLook.Restyle(slider);
        slider.Owner.Add(new SliderZeroMark { Slider = slider });
        var value = DrivingLook.Text(row.Owner, "Value", "", DrivingLook.SmallSize, DrivingLook.Accent, 1f);
        value.UiRect.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(140f, 50f), new Vector2(1f, 0.5f));
        return row.Owner.Add(new CockpitViewAdjustRow { _slider = slider, _valueText = value });
    }

    /// <summary>The timetable of the route line being run, sliding in from the left under a button at the top right.</summary>
    public static (UiButton Button, TimetableListView List, PanelSlideSwitcher Slide) BuildTimetable(SceneObject root)
    {
        var open = DrivingLook.Card(root, "TimetableButton", DrivingLook.PlateRaised);
        open.UiRect.Place(new Vector2(1f, 0f), new Vector2(-DrivingLook.Gap, 88f), new Vector2(400f, 56f), new Vector2(1f, 0f));
        DrivingLook.Text(open.Owner, "Label", DrivingLook.Word("drive_timetable"), DrivingLook.SmallSize, DrivingLook.Ink, 0.5f).UiRect.Stretch(4f, 4f, 4f, 4f);
        // The card's own image serves as the button's graphic, so the plate takes the state
        // colours. No handler is attached here: the button is returned beside the slide for the
        // caller to connect.
        var button = open.Owner.Add(new UiButton { TargetGraphic = open, Colors = DrivingLook.States });

        var shade = UiKit.Image(root, "Timetable", Color.Black.WithAlpha(0.55f));
        shade.UiRect.Stretch();
        var panel = DrivingLook.Card(shade.Owner, "Card", DrivingLook.Panel);
        panel.UiRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 820f));
        var content = UiKit.Element(panel.Owner, "Views");
        // Leaves 24 units at the left, top and right and 110 at the bottom, where the close button
        // takes 72 and stands 20 above the edge. The clip added next keeps the timetables from
        // being drawn over that button.
        content.Stretch(TimetableMargin, TimetableMargin, TimetableMargin, TimetableCloseRow);
        content.Owner.Add<UiClip>();
        // TimetableCard is passed as a method, not called, so the list can build a card under
        // whatever parent it supplies.
        var list = content.Owner.Add(new TimetableListView { _viewObjRoot = content.Owner, _timetableViewPrefab = TimetableCard, _sectionSpacing = 28f });
        // The stack is given the same constants that lay out the card: its frame is 24 + 110 =
        // 134, the height the views lose to the margins above and below. Heading, margins and
        // close row must keep coming from these constants, or the computed height and the real
        // layout drift apart.
        shade.Owner.Add(new TimetableStack
        {
            List = list,
            Card = panel.UiRect,
            HeadingHeight = TimetableHeading,
            CardFrame = TimetableMargin + TimetableCloseRow,
            MaxCardHeight = 1080f - (2f * DrivingLook.Gap),
        });
        var close = DrivingLook.Button(panel.Owner, "Close", DrivingLook.Word("drive_close"));
        close.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(320f, 72f), new Vector2(0.5f, 1f));
        panel.Owner.Add(new PanelSlideSwitcher { _button = close, _slideOutTarget = shade.UiRect });
        // The slide-in stays on the root because its target is switched off just below, whereas
        // the slide-out can live inside the panel, being needed only while that is open.
        var slide = root.Add(new PanelSlideSwitcher { _slideInTarget = shade.UiRect, _rightDir = false });
        shade.Owner.SetActive(false);
        return (button, list, slide);
    }

    private const float TimetableMargin = 24f;
    /// <summary>
    /// Has to exceed the close button's 72 units plus its offset of 20; the 18 that remain are the
    /// gap beneath the list.
    /// </summary>
    private const float TimetableCloseRow = 110f;

    /// <summary>The train id and the columns' own heading row above each timetable's lines.</summary>
    private const float TimetableHeading = 104f;

    /// <summary>The rows' pitch: the body type with air between the lines.</summary>
    private const float TimetableLineSpacing = 1.4f;

    /// <summary>
    /// Builds one timetable: the train id at the top, the heading row from 56 to 96, and from 104
    /// down three texts side by side, one each for stations, arrivals and departures. A row is not
    /// an object of its own but the same line in all three texts, so they must agree in size, line
    /// spacing and top edge.
    /// </summary>
    private static TimetableView TimetableCard(SceneObject parent)
    {
        var view = UiKit.Element(parent, "Timetable");
        view.Stretch();
        var number = DrivingLook.Text(view.Owner, "Train", "", 36f, DrivingLook.Accent);
        number.UiRect.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(660f, 48f), new Vector2(0f, 0f));
        const float timeColumn = 140f;

        // The heading row is in the player's language; the list's own heading marks are for a Japanese timetable.
        var heads = UiKit.Element(view.Owner, "Heads");
        // Two time columns of 140 make a block of 280 at the right edge, arrivals in its left half
        // and departures in its right. The same width is passed to the view, so that headings and
        // times stay in line.
        heads.Place(new Vector2(1f, 0f), new Vector2(0f, 56f), new Vector2(2f * timeColumn, 40f), new Vector2(1f, 0f));
        DrivingLook.Text(heads.Owner, "Arr", DrivingLook.Word("drive_arr"), DrivingLook.SmallSize, DrivingLook.Muted, 1f).UiRect.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(timeColumn, 40f), new Vector2(0f, 0f));
        DrivingLook.Text(heads.Owner, "Dep", DrivingLook.Word("drive_dep"), DrivingLook.SmallSize, DrivingLook.Muted, 1f).UiRect.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(timeColumn, 40f), new Vector2(1f, 0f));
        var columns = UiKit.Element(view.Owner, "Columns");
        columns.Stretch(0f, TimetableHeading, 0f, 0f);
        UiText Column(string name, float alignX)
        {
            // The alignment's zero y hangs the lines from the top edge, so that line n stands at
            // the same height in each column. Wrapping is off because a long station name broken
            // in two would push the stations below it out of step with their times.
            var text = DrivingLook.Text(columns.Owner, name, "", DrivingLook.BodySize, DrivingLook.Ink, alignX);
            (text.Alignment, text.WordWrap, text.LineSpacing) = (new Vector2(alignX, 0f), false, TimetableLineSpacing);
            return text;
        }

        // Made ahead of the view because its layout supplies the row height. One value serves all
        // three columns, as Column gives them the same size and spacing.
        var stations = Column("Stations", 0f);
        var card = view.Owner.Add(new TimetableView
        {
            _trainNumberText = number,
            _stationNameText = stations,
            _arrTimeText = Column("Arrivals", 1f),
            _depTimeText = Column("Departures", 1f),
            _timeColumnWidth = timeColumn,
            _showHeaderRow = false,
            _passLabel = DrivingLook.Word("timetable_pass"),
            _lineHeight = stations.Layout.LineHeight,
            _lineSpacing = 0f,
        });
        card.AdjustLayout(1);
        return card;
    }

    /// <summary>
    /// Makes the switcher that the result panels take as a parameter, with a blackout of its own
    /// beside the menu's. One instance can serve both panels.
    /// </summary>
    public static SimpleSceneSwitcher MenuSwitcher(SceneObject root) =>
        root.Add(new SimpleSceneSwitcher { targetSceneName = MenuScene.SceneName, _blackout = Blackout(root, "ResultBlackout") });

    private static UiImage Blackout(SceneObject root, string name)
    {
        var blackout = UiKit.Image(root, name, Color.Black);
        blackout.UiRect.Stretch();
        blackout.Alpha = 0f;
        // Together with zero alpha and the inactive flag this makes the fade start unseen, and
        // even once switched on it takes no presses.
        blackout.RaycastTarget = false;
        blackout.Owner.SetActive(false);
        return blackout;
    }

    /// <summary>
    /// Returns the card, not the shade that was switched off. Callers reach the shade as the card's
    /// parent and put their panel component there, on the object that is shown and hidden as a
    /// whole. The title is handed out empty for them to fill.
    /// </summary>
    private static UiImage ResultCard(SceneObject root, string name, float shadeAlpha, out UiText title)
    {
        var shade = UiKit.Image(root, name, Color.Black.WithAlpha(shadeAlpha));
        shade.UiRect.Stretch();
        var card = DrivingLook.Card(shade.Owner, "Card", DrivingLook.Panel);
        card.UiRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 460f));
        title = DrivingLook.Text(card.Owner, "Title", "", 64f, DrivingLook.Accent, 0.5f);
        title.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(700f, 80f), new Vector2(0.5f, 0f));
        shade.Owner.SetActive(false);
        return card;
    }

    private static UiButton ToMenuButton(SceneObject parent, SimpleSceneSwitcher switcher)
    {
        var button = DrivingLook.Button(parent, "ToMenu", DrivingLook.Word("drive_to_menu"));
        button.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(520f, 88f), new Vector2(0.5f, 1f));

        // Only the first press counts, as with Leave in the menu's confirmation, so one button
        // starts at most one scene change.
        button.OnClick.Take(1).Subscribe(switcher, static (_, s) => s.StartSwitch()).AddTo(button.Owner);
        return button;
    }

    public static GameOverPanel BuildGameOver(SceneObject root, SimpleSceneSwitcher switcher)
    {
        var card = ResultCard(root, "GameOver", 0.45f, out var title);
        // The heading is fixed here, and its colour replaces the accent that ResultCard gives;
        // only the reason below is left empty.
        title.Text = "GAME OVER";
        title.Color = DrivingLook.Brake;
        var reason = DrivingLook.Text(card.Owner, "Reason", "", 40f, DrivingLook.Ink, 0.5f);
        reason.UiRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(700f, 120f));
        return card.Owner.Parent!.Add(new GameOverPanel { _title = title, _content = reason, _button = ToMenuButton(card.Owner, switcher) });
    }

    public static GameClearPanel BuildClear(SceneObject root, SimpleSceneSwitcher switcher)
    {
        // Right of the score lines, over a light shade, so that the last stop's lines stay readable beside the result.
        var card = ResultCard(root, "Result", 0.2f, out var title);
        // Replaces the centred 760 × 460 that ResultCard has set. The title is placed again as
        // well, since its 700 units would overhang a card 520 wide.
        card.UiRect.Place(new Vector2(1f, 0.5f), new Vector2(-200f, 24f), new Vector2(520f, 600f), new Vector2(1f, 0.5f));
        title.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(480f, 80f), new Vector2(0.5f, 0f));
        var reason = DrivingLook.Text(card.Owner, "Reason", "", DrivingLook.SmallSize + 4f, DrivingLook.Ink, 0.5f);
        reason.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(460f, 72f), new Vector2(0.5f, 0f));
        reason.Owner.SetActive(false);
        var score = DrivingLook.Text(card.Owner, "Score", "", 48f, DrivingLook.Ink, 0.5f);
        score.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(480f, 64f), new Vector2(0.5f, 0f));
        var points = DrivingLook.Text(card.Owner, "Points", "", DrivingLook.BodySize, DrivingLook.Muted, 0.5f);
        points.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 266f), new Vector2(480f, 48f), new Vector2(0.5f, 0f));
        var best = DrivingLook.Text(card.Owner, "Best", DrivingLook.Word("drive_new_best"), DrivingLook.BodySize, DrivingLook.Accent, 0.5f);
        best.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 316f), new Vector2(480f, 48f), new Vector2(0.5f, 0f));
        // The buttons stand one over the other at the bottom; the offer shows only when an advertisement is ready.
        var row = UiKit.Element(card.Owner, "Buttons");
        // With both buttons showing, the stack needs 80 + 16 + 80 = 176 units and stands 24 above
        // the bottom, so it begins at 400 on the 600-unit card. The best-score line ends at 364,
        // which leaves 36 between them.
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(440f, 0f), new Vector2(0.5f, 1f));
        row.Owner.Add(new UiStack { IsHorizontal = false, Spacing = 16f });
        var toMenu = ToMenuButton(row.Owner, switcher);
        // ToMenuButton makes the button 520 wide for the game over card; here it is cut to the
        // row's 440, the width of the offer beside it in the stack.
        toMenu.UiRect.SizeDelta = new Vector2(440f, 80f);
        var offer = DrivingLook.Button(row.Owner, "RewardAd", DrivingLook.Word("drive_reward_ad"));
        offer.UiRect.SizeDelta = new Vector2(440f, 80f);
        offer.Owner.SetActive(false);
        // The table is optional: if the catalog does not contain it, nothing is loaded and both
        // give entries passed to the panel below are null.
        var gifts = Catalog.Current.Contains(PointGiveMasterData.CatalogKey) ? Catalog.Current.Load<PointGiveMasterData>(PointGiveMasterData.CatalogKey) : null;
        // The panel goes on the shade, the card's parent. The advertisement unit gets an element
        // of its own under the root, so it is not switched off along with the hidden result.
        return card.Owner.Parent!.Add(new GameClearPanel
        {
            _title = title,
            _subtitle = reason,
            _scoreText = score,
            _pointsText = points,
            _bestScoreLabel = best,
            _button = toMenu,
            _adShowButton = offer,
            _adShowSwitcher = switcher,
            _rewardAd = UiKit.Element(root, "RewardAd").Owner.Add(new AdUnitReward()),
            _scenarioClearGiveMaster = gifts?.Items.Find(static item => item._giveId_mustUnique == "scenario-clear"),
            _rewardAdGiveMaster = gifts?.Items.Find(static item => item._giveId_mustUnique == "clear-ad-reward"),
        });
    }

    public static ScorePanel BuildScore(SceneObject root)
    {
        var total = DrivingLook.Card(root, "TotalScore", DrivingLook.Plate);
        total.UiRect.Place(new Vector2(1f, 0f), new Vector2(-200f, 156f), new Vector2(380f, 56f), new Vector2(1f, 0f));
        var totalText = DrivingLook.Text(total.Owner, "Text", "", DrivingLook.BodySize, DrivingLook.Ink, 0.5f);
        totalText.UiRect.Stretch();
        // The lines rise from above the cab's dials rather than across them.
        var area = UiKit.Element(root, "ScoreArea");
        // Hung from the bottom left, 264 units up and 1080 − 264 = 816 tall, so its top edge meets
        // the top of the canvas. The clip cuts off whatever leaves this area.
        area.Place(new Vector2(0f, 1f), new Vector2(560f, -ScoreLinesBottom), new Vector2(620f, 1080f - ScoreLinesBottom), new Vector2(0f, 1f));
        area.Owner.Add<UiClip>();
        var lines = UiKit.Element(area.Owner, "ScoreLines");
        // Starts with no height and a bottom pivot, so its origin stays 16 units above the area's
        // lower edge.
        lines.Place(new Vector2(0f, 1f), new Vector2(0f, -16f), new Vector2(620f, 0f), new Vector2(0f, 1f));
        var panel = root.Add(new ScorePanel { _totalScoreText = totalText, _parentRectTF = lines.Owner, _scorePanelItemPrefab = ScoreLine });
        // The total's text is created empty, so the score is set before the presenter is given the
        // panel.
        panel.InitScore(0);
        root.Add(new ScorePanelPresenter { _scorePanel = panel });
        return panel;
    }

    private static ScorePanelItem ScoreLine(SceneObject parent)
    {
        var back = DrivingLook.Card(parent, "Line", DrivingLook.PlateRaised);
        // The lines lie over the driving view, so their plates let presses through to what is
        // beneath.
        back.RaycastTarget = false;
        back.UiRect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(600f, 50f), new Vector2(0f, 1f));
        var message = DrivingLook.Text(back.Owner, "Message", "", DrivingLook.SmallSize, DrivingLook.Ink);
        // Ends 140 units short of the 600-unit plate's right edge, at 460, exactly where the
        // score's box begins. The score has 460 to 584 to itself, and a change to one inset needs
        // the matching change to the other.
        message.UiRect.Stretch(16f, 0f, 140f, 0f);
        var score = DrivingLook.Text(back.Owner, "Score", "", DrivingLook.BodySize, DrivingLook.Ink, 1f);
        score.UiRect.Stretch(460f, 0f, 16f, 0f);
        return back.Owner.Add(new ScorePanelItem { _image = back, _messageText = message, _scoreText = score });
    }
}
