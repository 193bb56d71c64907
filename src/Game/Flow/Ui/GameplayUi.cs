using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Engine.Video;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Panels;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Flow.Ui;

/// <summary>
/// The gameplay scene's interface, built in one call: the heads-up panel with the checklist, the toast, the fade, the
/// skip buttons, the un-hide button, the pause, settings and result panels, the loading panel, and empty slots where
/// the other parts put their pieces (joystick, look area, crouch button, inventory row, hint button, coin counter,
/// heartbeat). The slots are what <see cref="UiManager"/> shows and hides, so a piece only has to sit inside its slot.
/// </summary>
public sealed class GameplayUi
{
    /// <summary>Pause button centre in a 1280×720 window.</summary>
    public static readonly Vector2 PauseButtonCentre = new(1232, 48);

    /// <summary>Where "Put it back" sits, from the window's centre: right of the phone held up in the middle.</summary>
    public static readonly Vector2 ExitDeviceButtonAt = new(250, -230);

    /// <summary>How far a toast rises from its place under the heartbeat.</summary>
    public const float ToastRise = 50f;

    /// <summary>
    /// Private, so Build is the only way to get an instance. Build sets each property before it
    /// returns, which is what the null! initialisers rely on; a new property has to be assigned
    /// there too.
    /// </summary>
    private GameplayUi()
    {
    }

    public Canvas Canvas { get; private set; } = null!;

    public UiManager Manager { get; private set; } = null!;

    /// <summary>
    /// Lives on an object of its own, outside the canvas, so hiding the heads-up panel does not
    /// switch it off with the checklist card.
    /// </summary>
    public ObjectiveManager Objectives { get; private set; } = null!;

    public ObjectiveUI ObjectiveList { get; private set; } = null!;

    public UIMessage Toast { get; private set; } = null!;

    public PausePanel Pause { get; private set; } = null!;

    public SettingsPanel Settings { get; private set; } = null!;

    public LevelResultPanel Result { get; private set; } = null!;

    public LoadingPanel Loading { get; private set; } = null!;

    /// <summary>Says under the bell button what ringing does; gone once the bell has been rung in the level.</summary>
    public SceneObject BellCaption { get; private set; } = null!;

    public Accessibility.SubtitleView Subtitles { get; private set; } = null!;

    public Accessibility.CaptionView Captions { get; private set; } = null!;

    /// <summary>The heads-up panel (hidden when a level ends or a cinematic plays).</summary>
    public SceneObject GameplayPanel { get; private set; } = null!;

    /// <summary>Slot, bottom left: the movement joystick.</summary>
    public Transform JoystickSlot { get; private set; } = null!;

    /// <summary>Slot, the right half of the screen: the look area.</summary>
    public Transform LookAreaSlot { get; private set; } = null!;

    /// <summary>Slot, bottom right: the crouch button.</summary>
    public Transform CrouchSlot { get; private set; } = null!;

    /// <summary>Slot, bottom centre: the inventory row.</summary>
    public Transform InventorySlot { get; private set; } = null!;

    /// <summary>Slot, right edge under the pause button: the hint button and its text.</summary>
    public Transform HintSlot { get; private set; } = null!;

    /// <summary>Slot, top right left of the pause button: the coin counter.</summary>
    public Transform CoinSlot { get; private set; } = null!;

    /// <summary>Slot, top centre: the heartbeat display (the game manager's heartBeatSystem).</summary>
    public Transform HeartbeatSlot { get; private set; } = null!;

    /// <summary>
    /// Builds the interface. <paramref name="isPlayerHide"/> is the shared variable that is true while the child
    /// hides; <paramref name="video"/> plays full-screen videos (one is made when none is given).
    /// </summary>
    /// <param name="layoutTitles">The title of each layout, index = layout, shown under the won layout's picture.</param>
    public static GameplayUi Build(Bool? isPlayerHide = null, VideoPlayer? video = null, IReadOnlyList<string>? layoutTitles = null)
    {
        var ui = new GameplayUi();
        Canvas canvas = UiFactory.CreateCanvas("Gameplay UI", sortingOrder: 10);
        ui.Canvas = canvas;
        Transform root = canvas.Transform;

        // Under everything else: the look area takes drags only where no button is.
        ui.LookAreaSlot = Slot(root, "LookArea", new Vector2(0, 0), Vector2.Zero, new Vector2(0.5f, 0), new Vector2(1, 1));
        RectTransform hud = UiFactory.CreateStretched("GameplayPanel", root);
        ui.GameplayPanel = hud.SceneObject;
        Transform h = hud.Transform;
        ui.JoystickSlot = Slot(h, "Joystick", new Vector2(300, 300), new Vector2(40, 40), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ui.CrouchSlot = Slot(h, "CrouchButton", new Vector2(160, 160), new Vector2(-40, 40), new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0));
        ui.InventorySlot = Slot(h, "Inventory", new Vector2(560, 110), new Vector2(0, 24), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        ui.HintSlot = Slot(h, "Hint", new Vector2(200, 180), new Vector2(-24, -104), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        ui.CoinSlot = Slot(h, "Coins", new Vector2(180, 56), new Vector2(-96, -20), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        ui.HeartbeatSlot = Slot(h, "Heartbeat", new Vector2(240, 80), new Vector2(0, -16), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));

        (SceneObject objectiveCard, ObjectiveUI list) = ObjectiveCard(h);
        ui.ObjectiveList = list;
        ui.Objectives = new SceneObject("ObjectiveManager").AddComponent<ObjectiveManager>();
        list.manager = ui.Objectives;

        Button pause = UiStyle.Button(h, "Pause Button", "II", new Vector2(60, 60), Vector2.Zero, playClick: false, fontSize: 26);
        UiStyle.Anchor(pause, new Vector2(1, 1), new Vector2(-20, -18), new Vector2(1, 1));
        Button bell = UiStyle.Button(h, "Bell Button", "Ring the bell", new Vector2(170, 48), Vector2.Zero, fontSize: 18);
        UiStyle.Anchor(bell, new Vector2(1, 0.5f), new Vector2(-24, 40), new Vector2(1, 0.5f));
        ui.BellCaption = BuildBellCaption(bell);

        // Overlays for the hidden view and the plant hideout.
        RectTransform vintage = UiFactory.CreateStretched("VintageEffect", root);
        UiFactory.AddImage(vintage, new Color(0.32f, 0.22f, 0.1f, 0.28f)).RaycastTarget = false;
        vintage.SceneObject.SetActive(false);
        RectTransform hideView = UiFactory.CreateStretched("HideView", root);
        UiFactory.AddImage(hideView, new Color(0.05f, 0.16f, 0.07f, 0.45f)).RaycastTarget = false;
        hideView.SceneObject.SetActive(false);

        Button unHide = UiStyle.Button(root, "UnHide Button", "Come out", new Vector2(220, 60), new Vector2(0, -250), primary: true);
        unHide.SceneObject.SetActive(false);
        // Beside the held-up phone's lower right corner, not over its screen (the phone fills the middle of the view).
        Button exitDevice = UiStyle.Button(root, "ExitDevice Button", "Put it back", new Vector2(200, 60), ExitDeviceButtonAt, primary: true);
        exitDevice.SceneObject.SetActive(false);

        // The toast sits under the heartbeat and rises towards it, stopping short of the heart at its largest beat.
        RectTransform toastRect = UiFactory.CreateRect("Toast", root, new Vector2(760, 44), new Vector2(0, -176), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        UiFactory.AddImage(toastRect, new Color(0.05f, 0.06f, 0.1f, 0.8f), 22).RaycastTarget = false;
        Text toastText = UiFactory.AddText(toastRect, string.Empty, 24, UiStyle.Ink);
        toastRect.SceneObject.AddComponent<CanvasGroup>();
        ui.Toast = new SceneObject("UIMessage").AddComponent<UIMessage>(m =>
        {
            m.toast = toastText;
            m.moveUpDistance = ToastRise;
        });

        // Subtitles and captions above the inventory row, outside the heads-up panel: the catch hides the panel, not its words.
        ui.Subtitles = Accessibility.SubtitleView.Build(root, 166);
        ui.Captions = Accessibility.CaptionView.Build(root, ui.Subtitles);

        // Full-screen video with its skip button, and the cinematic skip button.
        RectTransform videoRect = UiFactory.CreateStretched("Video", root);
        RawImage videoImage = videoRect.SceneObject.AddComponent<RawImage>();
        VideoPlayer player = video ?? videoRect.SceneObject.AddComponent<VideoPlayer>();
        player.TargetImage = videoImage;
        Button skip = UiStyle.Button(videoRect.Transform, "Skip Button", "Skip", new Vector2(140, 52), Vector2.Zero);
        UiStyle.Anchor(skip, new Vector2(1, 0), new Vector2(-28, 28), new Vector2(1, 0));
        videoRect.SceneObject.SetActive(false);
        Button skipFbx = UiStyle.Button(root, "SkipFbx Button", "Skip", new Vector2(140, 52), Vector2.Zero);
        UiStyle.Anchor(skipFbx, new Vector2(1, 0), new Vector2(-28, 28), new Vector2(1, 0));
        skipFbx.SceneObject.SetActive(false);

        RectTransform fade = UiFactory.CreateStretched("Transition", root);
        Image fadeImage = UiFactory.AddImage(fade, Color.Black.WithAlpha(0f));
        fade.SceneObject.SetActive(false);

        ui.Settings = PanelBuilders.Settings(root);
        ui.Pause = PausePanel(root, ui.Settings.SceneObject);
        (SceneObject reward, LevelResultPanel result) = ResultPanel(root, layoutTitles ?? []);
        ui.Result = result;
        ui.Loading = PanelBuilders.Loading(root);

        ui.Manager = new SceneObject("UiManager").AddComponent<UiManager>(m =>
        {
            m.Joystick = ui.JoystickSlot.SceneObject;
            m.LookArea = ui.LookAreaSlot.SceneObject;
            m.GameplayPanel = hud.SceneObject;
            m.SettingsPanel = ui.Settings.SceneObject;
            m.PausePanel = ui.Pause.SceneObject;
            m.RewardPanel = reward;
            m.ExitDeviceButton = exitDevice.SceneObject;
            m.PauseButton = pause;
            m.resultPanel = result;
            m.IsPlayerHide = isPlayerHide;
            m.CrouchButton = ui.CrouchSlot.SceneObject;
            m.UnHideButton = unHide.SceneObject;
            m.HideView = hideView.SceneObject;
            m.objectiveUi = objectiveCard;
            m.InventoryUi = ui.InventorySlot.SceneObject;
            m.vintageEffect = vintage.SceneObject;
            m.RawImage = videoImage;
            m.videoPlayer = player;
            m.SkipButton = skip.SceneObject;
            m.TransitionImage = fadeImage;
            m.SkipBtnFBX = skipFbx.SceneObject;
            m.enableOnGameplay = [hud.SceneObject];
        });
        UiManager manager = ui.Manager;
        unHide.OnClick.AddListener(manager.OnUnHideButtonPressed);
        exitDevice.OnClick.AddListener(manager.OnExitDeviceButtonPressed);
        skip.OnClick.AddListener(manager.OnSkipButtonPressed);
        skipFbx.OnClick.AddListener(manager.OnSkipFbxButtonPressed);
        bell.OnClick.AddListener(manager.OnBellButtonPressed);
        bell.OnClick.AddListener(() => ui.BellCaption.SetActive(false));
        return ui;
    }

    private static SceneObject BuildBellCaption(Button bell)
    {
        RectTransform caption = UiFactory.CreateRect("Caption", bell.Transform, new Vector2(260, 40), new Vector2(0, -6), new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 1));
        UiFactory.AddImage(caption, new Color(0.05f, 0.06f, 0.1f, 0.72f), 10).RaycastTarget = false;
        Text words = UiFactory.AddText(caption, DistractionTextsSO.Load().bellButton, 17, UiStyle.Ink);

        // A larger text size wraps the words: the box grows downwards, away from the button.
        Grow(caption, words);
        return caption.SceneObject;
    }

    /// <summary>
    /// Returns the transform that a piece is parented to. Where the two anchors differ, the size is
    /// added to the stretched area: the look area's zero size with anchors 0.5 to 1 gives exactly
    /// the right half. Where they are equal, it is the size itself.
    /// </summary>
    private static Transform Slot(Transform parent, string name, Vector2 size, Vector2 position, Vector2 anchorMin, Vector2 anchorMax, Vector2? pivot = null) =>
        UiFactory.CreateRect(name, parent, size, position, anchorMin, anchorMax, pivot).Transform;

    private static (SceneObject Card, ObjectiveUI List) ObjectiveCard(Transform parent)
    {
        RectTransform card = UiFactory.CreateRect("ObjectiveList", parent, new Vector2(400, 120), new Vector2(20, -18), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddImage(card, new Color(0.07f, 0.08f, 0.12f, 0.72f), 18);
        UiStyle.Line(card.Transform, "Heading", "To do", 20, UiStyle.Accent, 12, 28, TextAnchor.MiddleLeft, 20);
        RectTransform rows = UiFactory.CreateRect("Rows", card.Transform, new Vector2(-28, -52), new Vector2(0, -22), Vector2.Zero, Vector2.One);
        LayoutGroup layout = rows.SceneObject.AddComponent<LayoutGroup>(l => l.Spacing = 2f);
        card.SceneObject.AddComponent<FitToList>(f =>
        {
            f.list = layout;
            f.extra = 60f;
        });

        RectTransform objective = UiFactory.CreateRect("Objective Row", card.Transform, new Vector2(360, 34), Vector2.Zero);
        RectTransform objectiveText = UiFactory.CreateRect("Text", objective.Transform, new Vector2(-40, 0), new Vector2(0, 0), Vector2.Zero, Vector2.One, new Vector2(0, 0.5f));
        objectiveText.AnchorMax = new Vector2(1, 1);
        Text objectiveLine = UiFactory.AddText(objectiveText, string.Empty, 21, UiStyle.Ink, TextAnchor.MiddleLeft);
        Grow(objective, objectiveLine);
        Tick(objective.Transform);
        objective.SceneObject.SetActive(false);

        RectTransform sub = UiFactory.CreateRect("SubTask Row", card.Transform, new Vector2(360, 30), Vector2.Zero);
        RectTransform subText = UiFactory.CreateRect("Text", sub.Transform, new Vector2(-64, 0), new Vector2(28, 0), Vector2.Zero, Vector2.One, new Vector2(0, 0.5f));
        subText.AnchorMax = new Vector2(1, 1);
        Grow(sub, UiFactory.AddText(subText, string.Empty, 18, UiStyle.Muted, TextAnchor.MiddleLeft));
        RectTransform frame = UiFactory.CreateStretched("Frame", sub.Transform);
        RectTransform outline = UiFactory.CreateStretched("Outline", frame.Transform);
        UiFactory.AddImage(outline, UiStyle.Accent.WithAlpha(0.18f), 8).RaycastTarget = false;
        // The line to do next is marked by a pointer as well as its tint, so it does not rest on colour alone.
        RectTransform pointer = UiFactory.CreateRect("Pointer", outline.Transform, new Vector2(22, 22), new Vector2(14, 0), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        UiFactory.AddText(pointer, "→", 15, UiStyle.Accent);
        Tick(sub.Transform);
        sub.SceneObject.SetActive(false);

        ObjectiveUI list = card.SceneObject.AddComponent<ObjectiveUI>(u =>
        {
            u.taskListParent = rows.Transform;
            u.objectiveRowTemplate = objective.SceneObject;
            u.subTaskRowTemplate = sub.SceneObject;
            u.panelBounds = card;
        });
        return (card.SceneObject, list);
    }

    // A row grows when its line wraps (a larger text size), and the card grows with the list.
    private static void Grow(RectTransform row, Text line) =>
        row.SceneObject.AddComponent<FitHeightToText>(f =>
        {
            f.text = line;
            f.minHeight = row.SizeDelta.Y;
        });

    /// <summary>
    /// Adds a hidden check mark at the row's right edge, 4 in from it. Both templates use it, so a
    /// change to its width also affects the space their texts leave free.
    /// </summary>
    private static void Tick(Transform row)
    {
        RectTransform tick = UiFactory.CreateRect("Tick", row, new Vector2(26, 26), new Vector2(-4, 0), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        UiFactory.AddImage(tick, UiStyle.Teal, 13);
        UiFactory.AddText(UiFactory.CreateStretched("Mark", tick.Transform), "✓", 18, UiStyle.DarkLabel);
        tick.SceneObject.SetActive(false);
    }

    private static PausePanel PausePanel(Transform parent, SceneObject settings)
    {
        RectTransform root = UiStyle.Backdrop(parent, "PausePanel");
        RectTransform card = UiStyle.Card(root.Transform, "Card", new Vector2(480, 470));
        Transform c = card.Transform;
        UiStyle.Line(c, "Title", "Paused", 40, UiStyle.Ink, 28, 52);
        UiStyle.Line(c, "Hint", "Mom and Dad are frozen mid-step.", 18, UiStyle.Muted, 90, 26);
        Button resume = UiStyle.Button(c, "Resume Button", "Resume", new Vector2(300, 60), new Vector2(0, 62), primary: true, playClick: false);
        Button settingsButton = UiStyle.Button(c, "Settings Button", "Settings", new Vector2(300, 54), new Vector2(0, -10), playClick: false);
        Button restart = UiStyle.Button(c, "Restart Button", "Restart level", new Vector2(300, 54), new Vector2(0, -76), playClick: false);
        Button exit = UiStyle.Button(c, "Exit Button", "Main menu", new Vector2(300, 54), new Vector2(0, -142), playClick: false);
        root.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent<PausePanel>(p =>
        {
            p.resumeButton = resume;
            p.settingButton = settingsButton;
            p.restartButton = restart;
            p.exitButton = exit;
            p.settingPanel = settings;
        });
    }

    private static (SceneObject Reward, LevelResultPanel Panel) ResultPanel(Transform parent, IReadOnlyList<string> layoutTitles)
    {
        // The panel listens for the level's end from the start; what it shows stays hidden until then.
        RectTransform holder = UiFactory.CreateStretched("Result", parent);
        RectTransform root = UiStyle.Backdrop(holder.Transform, "RewardPanel");
        RectTransform shine = UiFactory.CreateRect("Shine", root.Transform, new Vector2(780, 780), new Vector2(0, 30));
        Image shineImage = UiFactory.AddImage(shine, UiStyle.Accent.WithAlpha(0.07f), 390);
        shineImage.RaycastTarget = false;
        RectTransform innerShine = UiFactory.CreateRect("Glow", shine.Transform, new Vector2(560, 560), Vector2.Zero);
        UiFactory.AddImage(innerShine, new Color(1f, 1f, 1f, 0.05f), 280).RaycastTarget = false;
        RectTransform card = UiStyle.Card(root.Transform, "Card", new Vector2(600, 540));
        Transform c = card.Transform;
        RectTransform badge = UiFactory.CreateRect("Title Image", c, new Vector2(88, 88), new Vector2(0, 40), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f));
        Image badgeImage = UiFactory.AddImage(badge, UiStyle.Accent, 44);
        Text mark = UiFactory.AddText(UiFactory.CreateStretched("Mark", badge.Transform), "✓", 44, UiStyle.DarkLabel);
        Text title = UiStyle.Line(c, "Title", string.Empty, 36, UiStyle.Ink, 70, 54);

        // One picture per outcome: index 0 the failure, then one per layout (index = layout + 1): the house with a
        // caption (the layout's title from its level file), lit for a win and in red for a failure.
        string[] captions = ["Caught!", .. layoutTitles.Count > 0 ? layoutTitles : Enumerable.Repeat("Level complete", 5)];
        var pictures = new Image?[captions.Length];
        var house = new Sprite(TitleCard.Texture, new Rect(186, 136, 454, 180), "House");
        for (int i = 0; i < captions.Length; i++)
        {
            RectTransform pic = UiFactory.CreateRect("Picture " + i, c, new Vector2(-96, 200), new Vector2(0, -134), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            Image picture = UiFactory.AddImage(pic, i == 0 ? new Color(1f, 0.55f, 0.5f) : Color.White, 14);
            picture.Sprite = house;
            pictures[i] = picture;
            RectTransform strip = UiFactory.CreateRect("Caption", pic.Transform, new Vector2(0, 44), Vector2.Zero, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
            UiFactory.AddImage(strip, new Color(0.03f, 0.03f, 0.07f, 0.72f));
            UiFactory.AddText(UiFactory.CreateStretched("Text", strip.Transform), captions[i], 22, UiStyle.Ink);
            pic.SceneObject.SetActive(false);
        }

        Text reason = UiStyle.Line(c, "Reason", string.Empty, 21, UiStyle.Ink, 346, 30);
        reason.SceneObject.SetActive(false);

        Button next = Bottom(UiStyle.Button(c, "Next Button", "Next level", new Vector2(220, 60), Vector2.Zero, primary: true, playClick: false), new Vector2(0, 104));
        Button restart = Bottom(UiStyle.Button(c, "Restart Button", "Play again", new Vector2(200, 52), Vector2.Zero, playClick: false), new Vector2(-110, 36));
        Button winHome = Bottom(UiStyle.Button(c, "WinHome Button", "Menu", new Vector2(200, 52), Vector2.Zero, playClick: false), new Vector2(110, 36));
        Button retry = Bottom(UiStyle.Button(c, "Retry Button", "Try again", new Vector2(220, 60), Vector2.Zero, primary: true, playClick: false), new Vector2(0, 104));
        Button failHome = Bottom(UiStyle.Button(c, "FailHome Button", "Menu", new Vector2(200, 52), Vector2.Zero, playClick: false), new Vector2(0, 36));

        LevelResultPanel panel = holder.SceneObject.AddComponent<LevelResultPanel>(p =>
        {
            p.titleText = title;
            p.reasonText = reason;
            p.titleImage = badgeImage;
            p.titleMark = mark;
            p.shineEffectImage = shineImage;
            p.nextBtn = next;
            p.restartBtn = restart;
            p.winHomeBtn = winHome;
            p.retryBtn = retry;
            p.failHomeBtn = failHome;
            p.imageToShowOnScreen = pictures;
        });
        root.SceneObject.SetActive(false);
        return (root.SceneObject, panel);
    }

    /// <summary>
    /// Anchors a button to the middle of the card's bottom edge, with position as the button's
    /// centre. At 104 a button 60 high spans 74 to 134, and at 36 one 52 high spans 10 to 62, so
    /// the rows are 12 apart.
    /// </summary>
    private static Button Bottom(Button b, Vector2 position) => UiStyle.Anchor(b, new Vector2(0.5f, 0), position, new Vector2(0.5f, 0.5f));
}
