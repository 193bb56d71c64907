/*
 * Assembles the whole phone in code and returns its root object. Build makes the body, the tap box
 * and the switched-off screen canvas first, then the MobileManager, and only then the lock and
 * home screens, because their helpers wire the buttons, panels and pattern parts they create to
 * that manager. The same helpers record the main parts in the PhoneView on the root, through which
 * callers reach them afterwards. Body sizes are world units; everything under the canvas uses
 * canvas units, with y pointing up and positions taken from the parent's centre unless anchors are
 * passed.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Items;

/// <summary>
/// Builds a parent's phone: a body with a world-space screen that holds the lock screen (the demonstrated pattern, the
/// 3 × 3 pad, the slide-to-unlock bar) and the home screen with its locked apps, the delivery app and the screen-time
/// app. The screen starts dark (inactive); the device item shows it when the phone is in front of the eyes.
/// </summary>
public static class PhoneBuilder
{
    /// <summary>The screen in canvas units (the phone is 7 cm wide).</summary>
    public static readonly Vector2 ScreenSize = new(360, 740);

    /// <summary>
    /// Body size in world units. The screen is scaled to 0.070 wide, so (0.078 - 0.070) / 2 = 0.004
    /// of the body shows on each side of it.
    /// </summary>
    public const float Width = 0.078f;
    public const float Height = 0.160f;
    /// <summary>
    /// Half of this places the screen in front of the +Z face and the camera bump behind the -Z
    /// face, so both follow a change here.
    /// </summary>
    public const float Depth = 0.009f;
    /// <summary>
    /// Distance between dot centres in canvas units. The hit areas are 70 wide, so 30 units stay
    /// free between neighbours; a value below 70 would make them overlap.
    /// </summary>
    public const float NodeSpacing = 100f;
    /// <summary>
    /// Centre height of the 300-unit pad, which therefore spans -200 to 100. The prompt above it
    /// ends at 128 - 15 = 113, so raising the pad by more than 13 runs it into that text.
    /// </summary>
    public const float PadY = -50f;

    private static readonly Color Ink = Color.FromHex("#F4F6FB");
    private static readonly Color Muted = new(0.86f, 0.89f, 0.96f, 0.75f);

    /// <summary>
    /// Builds the phone under <paramref name="parent"/>. <paramref name="isOrderBurger"/> and <paramref name="burger"/>
    /// feed the delivery app; <paramref name="camera"/> is the camera that sees the screen (the main camera when null).
    /// With <paramref name="layoutIndex"/> below 0 the phone reads the stored level index each time it is brought up
    /// (layout 2 shows the delivery app, layout 3 the screen-time app); otherwise it keeps to the layout given.
    /// </summary>
    public static SceneObject Build(
        Transform? parent,
        int layoutIndex = -1,
        Bool? isOrderBurger = null,
        SceneObject? burger = null,
        ClueType clueType = ClueType.Easy,
        int totalTryCount = 3,
        float clueTimer = 0.35f,
        Camera? camera = null)
    {
        var root = new SceneObject("Phone", parent);
        // Added first because the helpers fill its fields as they go, and LockScreen also reads
        // view.Mobile back from it.
        PhoneView view = root.AddComponent<PhoneView>();
        Body(root.Transform);

        // What a tap hits to pick the phone up, and the highlight a hint or the device item switches.
        root.AddComponent<Engine.Physics.BoxCollider>(c => c.Size = new Vector3(Width + 0.03f, Height + 0.03f, Depth + 0.03f));
        root.AddComponent<Outline>(o => o.Enabled = false);

        // The screen is switched off before anything goes into it, so references that are set only
        // after AddComponent, such as manager.clue or mobile.DeliveryApp, are in place by the time
        // it is first shown.
        var screenObj = new SceneObject("Phone Screen", root.Transform);
        screenObj.SetActive(false);
        screenObj.AddComponent<RectTransform>();
        Canvas screen = screenObj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.PixelsPerUnit = 2f;
            c.WorldCamera = camera;
        });
        screen.RectTransform.SizeDelta = ScreenSize;
        // The front face lies at Depth / 2 = 0.0045; the extra 0.0004 lifts the canvas just clear
        // of it so the two surfaces do not coincide.
        screenObj.Transform.LocalPosition = new Vector3(0, 0.002f, (Depth / 2f) + 0.0004f);
        // One uniform scale turns canvas units into world units: 0.070 / 360 is about 0.000194,
        // which makes the 740-unit height about 0.144 and fits the 0.160 body. Changing
        // ScreenSize.X keeps the world width and alters the height.
        screenObj.Transform.LocalScale = new Vector3(0.070f / ScreenSize.X);
        view.Screen = screen;

        RectTransform ui = UiFactory.CreateStretched("Screen UI", screenObj.Transform);
        Wallpaper(ui.Transform);
        StatusBar(ui.Transform);

        RectTransform lockScreen = UiFactory.CreateStretched("Lock Screen", ui.Transform);
        RectTransform home = UiFactory.CreateStretched("Home Screen", ui.Transform);
        // Both screens fill the same area, so only the lock screen starts active.
        home.SceneObject.SetActive(false);

        // The manager sits under the canvas and is given its panels before it wakes.
        MobileManager mobile = ui.SceneObject.AddComponent<MobileManager>(m =>
        {
            m.PatternPanel = lockScreen;
            m.AppPanel = home;
            m.canvas = screen;
            m.layoutIndex = layoutIndex;
        });
        // Must be set before LockScreen runs: the PatternManager and the slide bar take their
        // manager from view.Mobile and would be built without one if it were still null.
        view.Mobile = mobile;

        LockScreen(lockScreen, view, clueType, totalTryCount, clueTimer);
        HomeScreen(home, view, mobile, isOrderBurger, burger);
        return root;
    }

    /// <summary>
    /// Decorative boxes only, with no colliders of their own; taps are caught by the single box on
    /// the root.
    /// </summary>
    private static void Body(Transform root)
    {
        Solid("Body", Mesh.Box, Vector3.Zero, new Vector3(Width, Height, Depth), Color.FromHex("#16181D"), root);
        // Slightly wider and taller than the body but only 0.7 of its depth, so it shows as a rim
        // 0.001 wide around the edge and stays behind the front and back faces.
        Solid("Frame", Mesh.Box, Vector3.Zero, new Vector3(Width + 0.002f, Height + 0.002f, Depth * 0.7f), Color.FromHex("#5B6170"), root);
        // Centred 0.0012 outside the body's side, while the frame reaches 0.001, so a little under
        // 0.001 of the button sticks out past the rim.
        Solid("Side Button", Mesh.Box, new Vector3((Width / 2f) + 0.0012f, 0.03f, 0), new Vector3(0.0015f, 0.018f, 0.003f), Color.FromHex("#5B6170"), root);
        // Half its 0.002 thickness is added to the offset, so its inner side rests exactly on the
        // back face.
        Solid("Camera Bump", Mesh.Box, new Vector3(-0.02f, 0.06f, -(Depth / 2f) - 0.001f), new Vector3(0.022f, 0.022f, 0.002f), Color.FromHex("#24272E"), root);
    }

    /// <summary>
    /// The scale doubles as the box's full size. Each call makes its own Material, so recolouring
    /// one part leaves the others alone.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(color);
        });
    }

    private static void Wallpaper(Transform ui)
    {
        UiFactory.AddImage(UiFactory.CreateStretched("Wallpaper", ui), Color.FromHex("#18244A"), 34);
        // A corner radius of half the side, 150 of 300, rounds the square into a circle; the low
        // alpha lets the wallpaper colour through.
        UiFactory.AddImage(UiFactory.CreateRect("Glow A", ui, new Vector2(300, 300), new Vector2(-20, 200)), new Color(0.36f, 0.45f, 0.95f, 0.35f), 150);
        UiFactory.AddImage(UiFactory.CreateRect("Glow B", ui, new Vector2(300, 300), new Vector2(20, -200)), new Color(0.75f, 0.36f, 0.78f, 0.26f), 150);
        // Anchors and pivot at the top centre make the offset count down from the screen's upper
        // edge, so the notch stays there if ScreenSize changes.
        UiFactory.AddImage(UiFactory.CreateRect("Notch", ui, new Vector2(110, 26), new Vector2(0, -14), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)), Color.FromHex("#0B0C10"), 13);
    }

    /// <summary>
    /// A fixed picture: the time, charge and signal are set once here and are not tied to a clock
    /// or to any game state.
    /// </summary>
    private static void StatusBar(Transform ui)
    {
        RectTransform time = UiFactory.CreateRect("Status Time", ui, new Vector2(90, 24), new Vector2(26, -16), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        UiFactory.AddText(time, "9:41", 18, Ink, TextAnchor.MiddleLeft);
        RectTransform battery = UiFactory.CreateRect("Battery", ui, new Vector2(30, 14), new Vector2(-24, -21), new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
        UiFactory.AddImage(battery, new Color(1, 1, 1, 0.35f), 4);
        // Held to the battery's left edge with a 2-unit inset; 20 of the 30 units are filled, so a
        // different charge is drawn by changing the width alone.
        RectTransform level = UiFactory.CreateRect("Charge", battery.Transform, new Vector2(20, 10), new Vector2(2, 0), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        UiFactory.AddImage(level, Ink, 3);
        for (int i = 0; i < 4; i++)
        {
            // The pivot at the bottom puts the four bars on one baseline, 28 below the top, and
            // lets their heights of 5, 8, 11 and 14 grow upwards. Their centres step from -88 to
            // -67, left of the battery, whose left edge is at -24 - 30 = -54.
            RectTransform bar = UiFactory.CreateRect("Signal " + i, ui, new Vector2(4, 5 + (i * 3)), new Vector2(-88 + (i * 7), -28), new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0));
            UiFactory.AddImage(bar, Ink, 1);
        }
    }

    /// <summary>
    /// Creates the parts in dependency order: the lines and nodes, then the PatternManager that
    /// draws on the player line, then the PatternClue that needs the nodes and the manager.
    /// </summary>
    private static void LockScreen(RectTransform lockScreen, PhoneView view, ClueType clueType, int totalTryCount, float clueTimer)
    {
        Transform t = lockScreen.Transform;
        UiFactory.AddText(UiFactory.CreateRect("Clock", t, new Vector2(320, 96), new Vector2(0, 262)), "9:41", 86, Ink);
        UiFactory.AddText(UiFactory.CreateRect("Date", t, new Vector2(320, 30), new Vector2(0, 200)), "Thursday, 24 December", 21, Muted);
        UiFactory.AddText(UiFactory.CreateRect("Prompt", t, new Vector2(320, 30), new Vector2(0, 128)), "Draw the pattern to unlock", 20, Muted);

        RectTransform pad = UiFactory.CreateRect("Pattern Pad", t, new Vector2(300, 300), new Vector2(0, PadY));
        UiFactory.AddImage(pad, new Color(1, 1, 1, 0.06f), 30);
        view.Pad = pad;
        // The demonstration and the player's attempt get separate lines, so either can be changed
        // without touching the other.
        Polyline clueLine = Line("Clue Line", pad.Transform, new Color(0.62f, 0.82f, 1f, 0.9f), 9f);
        Polyline playerLine = Line("Player Line", pad.Transform, PatternManager.LineColor, 10f);

        var nodes = new PatternNode[9];
        for (int n = 0; n < 9; n++)
        {
            // Numbers the dots row by row from the top left: n = 0 gives (-100, 100), n = 5 gives
            // (100, 0) and n = 8 gives (100, -100). PatternIndex follows this order, so a
            // different layout changes what a stored pattern looks like.
            var at = new Vector2(((n % 3) - 1) * NodeSpacing, (1 - (n / 3)) * NodeSpacing);
            RectTransform hit = UiFactory.CreateRect("Node " + n, pad.Transform, new Vector2(70, 70), at);

            // A generous clear target around the visible dot, as finger-drawn patterns need.
            Image target = UiFactory.AddImage(hit, Color.Clear, 35);
            RectTransform ring = UiFactory.CreateRect("Ring", hit.Transform, new Vector2(52, 52));
            // Ring and dot ignore raycasts so that the pointer meets the larger target on the
            // node's own object, where PatternNode listens for it.
            UiFactory.AddImage(ring, new Color(1, 1, 1, 0.16f), 26).RaycastTarget = false;
            RectTransform dot = UiFactory.CreateRect("Dot", hit.Transform, new Vector2(24, 24));
            Image dotImage = UiFactory.AddImage(dot, new Color(1, 1, 1, 0.5f), 12);
            dotImage.RaycastTarget = false;
            // A lambda captures the loop variable itself, not its current value; the copy
            // guarantees each node its own index whenever the callback runs.
            int index = n;
            nodes[n] = hit.SceneObject.AddComponent<PatternNode>(p =>
            {
                p.PatternIndex = index;
                p.img = dotImage;
                p.UnSelectedColor = new Color(1, 1, 1, 0.5f);
                p.SelectedColor = Ink;
            });
            _ = target;
        }

        PatternManager manager = pad.SceneObject.AddComponent<PatternManager>(m =>
        {
            m.TotalTryCount = totalTryCount;
            m.uiLineRenderer = playerLine;
            // Points have to be given in the space of the line that draws them, so the parent
            // rectangle is the line's own rather than the pad's.
            m.parentRect = playerLine.RectTransform;
            m.patternPanel = lockScreen.SceneObject;
            m.mobileManager = view.Mobile;
        });
        PatternClue clue = pad.SceneObject.AddComponent<PatternClue>(c =>
        {
            c.Nodes = nodes;
            c.LineRenderer = clueLine;
            c.parentRect = clueLine.RectTransform;
            c.ClueType = clueType;
            c.Timer = clueTimer;
            c.manager = manager;
        });
        // The manager and the clue refer to each other. The manager has to exist first to be
        // passed to the clue, so this half of the link is closed afterwards.
        manager.clue = clue;
        if (view.Mobile is not null)
        {
            view.Mobile.patternManager = manager;
        }

        view.Pattern = manager;
        view.Clue = clue;
        // Comes last and hands over the same manager as the pattern pad, so both ways of unlocking
        // report to one place.
        view.Slide = SlideBar(t, view.Mobile);
    }

    /// <summary>
    /// The line's rectangle is stretched over its parent, so on the pad it shares the pad's centre
    /// and the dots keep the same coordinates in both.
    /// </summary>
    private static Polyline Line(string name, Transform parent, Color color, float thickness)
    {
        Polyline line = new SceneObject(name, parent).AddComponent<Polyline>(p =>
        {
            p.Color = color;
            p.Thickness = thickness;
        });
        line.RectTransform.StretchToParent();
        return line;
    }

    private static SlideToUnlock SlideBar(Transform lockScreen, MobileManager? mobile)
    {
        // The toast's backing sits on the text's own object (drawn first), so hiding the text hides the whole toast.
        RectTransform toast = UiFactory.CreateRect("No Ads Toast", lockScreen, new Vector2(300, 38), new Vector2(0, -250));
        UiFactory.AddImage(toast, new Color(0, 0, 0, 0.7f), 19);
        Text toastText = UiFactory.AddText(toast, "No video available right now", 17, Ink);

        RectTransform track = UiFactory.CreateRect("Slide To Unlock", lockScreen, new Vector2(290, 60), new Vector2(0, -305));
        UiFactory.AddImage(track, new Color(1, 1, 1, 0.16f), 30);
        // Shifted 30 to the right, the label spans -80 to 140 and so begins just past the handle's
        // right edge at rest, -115 + 26 = -89.
        UiFactory.AddText(UiFactory.CreateRect("Label", track.Transform, new Vector2(220, 40), new Vector2(30, 0)), "slide to unlock  ›", 20, Ink).RaycastTarget = false;
        RectTransform area = UiFactory.CreateStretched("Handle Area", track.Transform);
        // On a stretched rectangle a negative size delta is an inset: 290 - 60 leaves 230. A
        // 52-unit handle centred on either end then reaches 115 + 26 = 141, inside the track's
        // half width of 145.
        area.SizeDelta = new Vector2(-60, 0);
        RectTransform handle = UiFactory.CreateRect("Handle", area.Transform, new Vector2(52, 52));
        UiFactory.AddImage(handle, Ink, 26);
        UiFactory.AddText(UiFactory.CreateStretched("Arrow", handle.Transform), "›", 34, Color.FromHex("#18244A")).RaycastTarget = false;
        Slider slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.HandleRect = handle;
            s.MinValue = 0f;
            s.MaxValue = 1f;
        });
        slider.Value = 0f;
        return track.SceneObject.AddComponent<SlideToUnlock>(s =>
        {
            s.Slider = slider;
            s.Toast = toastText;
            s.mobileManager = mobile;
        });
    }

    private static void HomeScreen(RectTransform home, PhoneView view, MobileManager mobile, Bool? isOrderBurger, SceneObject? burger)
    {
        Transform t = home.Transform;
        UiFactory.AddText(UiFactory.CreateRect("Home Clock", t, new Vector2(320, 40), new Vector2(0, 300)), "Thursday 24", 22, Muted);
        (string Name, string Hex, string Glyph)[] apps =
        [
            ("Messages", "#3DBE5C", "M"), ("Camera", "#59616F", "C"), ("Photos", "#F2A93B", "P"), ("Music", "#E8475B", "m"),
            ("Maps", "#3C8DE0", "→"), ("Mail", "#2F6BDB", "@"), ("Games", "#8B54D9", "G"), ("Settings", "#7B8494", "S"),
        ];
        // Collects just the icons from the table above for the ButtonLocker. The delivery button
        // is made later and kept out of the list, which is what leaves it usable.
        var locked = new List<Button>();
        for (int i = 0; i < apps.Length; i++)
        {
            // Four icons to a row: i = 0 lands at (-120, 210), and i = 5 is column 1 of row 1, at
            // (-40, 100). The integer division picks the row.
            var at = new Vector2(-120 + ((i % 4) * 80), 210 - ((i / 4) * 110));
            locked.Add(AppIcon(t, apps[i].Name, apps[i].Hex, apps[i].Glyph, at));
        }

        RectTransform toast = UiFactory.CreateRect("Locked Toast", t, new Vector2(220, 40), new Vector2(0, -200));
        UiFactory.AddImage(toast, new Color(0, 0, 0, 0.7f), 20);
        Text toastText = UiFactory.AddText(toast, ButtonLocker.LockedText, 19, Ink);
        view.Locker = home.SceneObject.AddComponent<ButtonLocker>(b =>
        {
            b.buttons = locked;
            b.toastText = toastText;
        });

        RectTransform dock = UiFactory.CreateRect("Dock", t, new Vector2(330, 100), new Vector2(0, -300));
        UiFactory.AddImage(dock, new Color(1, 1, 1, 0.14f), 28);
        // Placed over the dock but parented to the home screen, so its position counts from the
        // screen's centre and not the dock's.
        Button delivery = AppIcon(t, "Burger Go", "#F26B1D", "B", new Vector2(0, -292));
        // The dock icon goes without a caption. It is looked up by the name AppIcon gives it; if
        // that name changed, the null check would skip this quietly and the caption would stay.
        delivery.SceneObject.Transform.Find("Label")?.SceneObject.SetActive(false);
        mobile.DeliveryApp = delivery;

        DeliveryScreen(t, view, mobile, delivery, isOrderBurger, burger);
        ScreenTimeApp(t, mobile);
    }

    /// <summary>
    /// The button is made with empty text because the glyph and the caption are separate children;
    /// both ignore raycasts so that taps reach the button itself.
    /// </summary>
    private static Button AppIcon(Transform parent, string name, string hex, string glyph, Vector2 at)
    {
        Button b = UiFactory.CreateButton(name, parent, string.Empty, new Vector2(62, 62), at, Color.FromHex(hex), Ink, 30);
        // Relies on CreateButton putting an Image on the button's own object; without one this
        // line would throw.
        b.SceneObject.GetComponent<Image>()!.CornerRadius = 16;
        UiFactory.AddText(UiFactory.CreateStretched("Glyph", b.Transform), glyph, 30, Ink).RaycastTarget = false;
        // The button ends 31 below its centre and the 20-unit caption starts at 44 - 10 = 34,
        // which leaves a gap of 3.
        RectTransform label = UiFactory.CreateRect("Label", b.Transform, new Vector2(84, 20), new Vector2(0, -44));
        UiFactory.AddText(label, name, 14, Ink).RaycastTarget = false;
        return b;
    }

    private static void DeliveryScreen(Transform home, PhoneView view, MobileManager mobile, Button icon, Bool? isOrderBurger, SceneObject? burger)
    {
        RectTransform app = UiFactory.CreateStretched("Delivery App", home);
        // Kept inactive until the icon is pressed. OrderBurger chooses its panel in OnEnable, so
        // each opening checks anew whether a burger was ordered.
        app.SceneObject.SetActive(false);
        UiFactory.AddImage(app, Color.FromHex("#FFF4E8"), 34);
        RectTransform header = UiFactory.CreateRect("Header", app.Transform, new Vector2(360, 110), Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        UiFactory.AddImage(header, Color.FromHex("#F26B1D"), 34);
        UiFactory.AddText(UiFactory.CreateRect("Title", header.Transform, new Vector2(300, 40), new Vector2(0, -20)), "Burger Go", 30, Ink);

        Color dark = Color.FromHex("#3A2416");
        RectTransform order = UiFactory.CreateStretched("Order Panel", app.Transform);
        Burger(order.Transform, new Vector2(0, 130));
        UiFactory.AddText(UiFactory.CreateRect("Item", order.Transform, new Vector2(300, 36), new Vector2(0, 10)), "Classic cheeseburger", 24, dark);
        UiFactory.AddText(UiFactory.CreateRect("Price", order.Transform, new Vector2(300, 30), new Vector2(0, -26)), "$5.99 · delivered in 20 min", 18, dark * 0.8f);
        Button orderButton = UiFactory.CreateButton("Order Button", order.Transform, "Order now", new Vector2(240, 60), new Vector2(0, -130), Color.FromHex("#F26B1D"), Ink, 24);

        RectTransform placed = UiFactory.CreateStretched("Order Placed Panel", app.Transform);
        UiFactory.AddText(UiFactory.CreateRect("Done", placed.Transform, new Vector2(300, 120), new Vector2(0, 60)), "Order placed!\nYour burger is on its way.", 24, dark);
        Button placedOk = UiFactory.CreateButton("Placed OK", placed.Transform, "OK", new Vector2(160, 56), new Vector2(0, -120), Color.FromHex("#3DBE5C"), Ink, 24);

        RectTransform delivered = UiFactory.CreateStretched("Order Delivered Panel", app.Transform);
        UiFactory.AddText(UiFactory.CreateRect("Already", delivered.Transform, new Vector2(300, 120), new Vector2(0, 60)), "You already ordered\na burger today.", 24, dark);
        Button deliveredOk = UiFactory.CreateButton("Delivered OK", delivered.Transform, "OK", new Vector2(160, 56), new Vector2(0, -120), Color.FromHex("#3DBE5C"), Ink, 24);
        // Only the order panel starts visible. Pressing the order button swaps it for the placed
        // panel, and the next opening shows the delivered panel, because the shared flag is then
        // true.
        placed.SceneObject.SetActive(false);
        delivered.SceneObject.SetActive(false);

        // With a null isOrderBurger nothing remembers the order, so the app offers the burger
        // again at each opening. The burger is an existing object that ordering switches on, not a
        // template to be copied.
        OrderBurger burgerApp = app.SceneObject.AddComponent<OrderBurger>(o =>
        {
            o.orderPanel = order.SceneObject;
            o.orderPlacedPanel = placed.SceneObject;
            o.orderDeliveredPanel = delivered.SceneObject;
            o.IsOrderBurger = isOrderBurger;
            o.BurgerPrefab = burger;
        });
        orderButton.OnClick.AddListener(burgerApp.OnBurgerOrderButtonPressed);
        icon.OnClick.AddListener(() =>
        {
            Flow.Sounds.SoundManager.InvokePlaySound("ButtonClick");
            app.SceneObject.SetActive(true);
        });
        // The two OK buttons get no listener here; they are handed to the MobileManager, unlike
        // the order button, which calls OrderBurger directly.
        mobile.orderPlacedSuccessfullButton = placedOk;
        mobile.alreadyPlacedBurgerButton = deliveredOk;
        view.Delivery = burgerApp;
    }

    /// <summary>
    /// Neighbouring layers overlap slightly so no background shows between them: the top bun ends
    /// at 4 and the lettuce starts at 9, and the patty ends at -36 where the base starts at -35.
    /// The stack runs from 64 to -61, inside the 130-unit box.
    /// </summary>
    private static void Burger(Transform parent, Vector2 at)
    {
        RectTransform r = UiFactory.CreateRect("Burger", parent, new Vector2(170, 130), at);
        UiFactory.AddImage(UiFactory.CreateRect("Bun Top", r.Transform, new Vector2(160, 60), new Vector2(0, 34)), Color.FromHex("#E0A040"), 30);
        UiFactory.AddImage(UiFactory.CreateRect("Lettuce", r.Transform, new Vector2(170, 14), new Vector2(0, 2)), Color.FromHex("#6CBF3C"), 7);
        UiFactory.AddImage(UiFactory.CreateRect("Cheese", r.Transform, new Vector2(164, 12), new Vector2(0, -8)), Color.FromHex("#F7C531"), 4);
        UiFactory.AddImage(UiFactory.CreateRect("Patty", r.Transform, new Vector2(160, 24), new Vector2(0, -24)), Color.FromHex("#6B3A1E"), 12);
        UiFactory.AddImage(UiFactory.CreateRect("Bun Base", r.Transform, new Vector2(156, 26), new Vector2(0, -48)), Color.FromHex("#D89438"), 12);
    }

    private static void ScreenTimeApp(Transform home, MobileManager mobile)
    {
        // The top edge lies at -122 + 145 = 23, below the captions of the second icon row, which
        // end at 100 - 44 - 10 = 46.
        RectTransform app = UiFactory.CreateRect("Screen Time", home, new Vector2(310, 290), new Vector2(0, -122));
        UiFactory.AddImage(app, new Color(0.08f, 0.09f, 0.14f, 0.94f), 26);
        UiFactory.AddText(UiFactory.CreateRect("Title", app.Transform, new Vector2(280, 40), new Vector2(0, 112)), "Screen Time", 26, Ink);
        RectTransform before = UiFactory.CreateRect("Limit Text", app.Transform, new Vector2(270, 80), new Vector2(0, 40));
        UiFactory.AddText(before, "Daily limit reached.\nAsk a parent for more time.", 19, Muted);
        // Takes the same place as the limit text, so exactly one of the two should be active at a
        // time; this one and the OK button start hidden.
        RectTransform after = UiFactory.CreateRect("Extended Text", app.Transform, new Vector2(270, 80), new Vector2(0, 40));
        UiFactory.AddText(after, "Screen time extended\nby 1 hour!", 21, Color.FromHex("#7DE08F"));
        after.SceneObject.SetActive(false);
        Button extend = UiFactory.CreateButton("Extend Button", app.Transform, "Extend 1 hour", new Vector2(220, 54), new Vector2(0, -50), Color.FromHex("#3C8DE0"), Ink, 22);
        Button ok = UiFactory.CreateButton("OK Button", app.Transform, "OK", new Vector2(140, 50), new Vector2(0, -112), Color.FromHex("#3DBE5C"), Ink, 22);
        ok.SceneObject.SetActive(false);
        // The panel has no behaviour of its own: the manager receives the container, both buttons
        // and both texts and needs all five to switch between the two states.
        mobile.ScreenTimeContainer = app;
        mobile.SreenTimeExtextedBtn = extend;
        mobile.okButton = ok;
        mobile.screenTimeContainertext = before.SceneObject;
        mobile.screenTimeExtextedtext = after.SceneObject;
    }
}
