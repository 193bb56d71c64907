/*
 * Builds two panels as object trees under a parent the caller supplies, then attaches the
 * component that runs each one. Child widgets are made first, because the component's setup
 * callback copies references to them into its fields. Settings puts its component on the backdrop
 * and switches that backdrop off before returning, so whoever shows the panel must activate its
 * scene object. Loading instead puts its component on an outer holder and passes it the backdrop
 * as a separate object. UiStyle supplies the shared look and the placement measured from a
 * parent's top.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Menu;
using HushHouse.Game.Flow.Panels;

namespace HushHouse.Game.Flow.Ui;

/// <summary>The panels shared by the menu and the game: settings and loading. Both start hidden.</summary>
public static class PanelBuilders
{
    /// <summary>
    /// The settings card over a dimmed screen: sound, music, voices, look sensitivity, the graphics quality, and the way to
    /// the accessibility and controls pages (cards of their own beside it). Laid out to fit at the largest text size.
    /// </summary>
    public static SettingsPanel Settings(Transform parent)
    {
        Accessibility.AccessibilityTexts words = Accessibility.AccessibilityTexts.Current;
        RectTransform root = UiStyle.Backdrop(parent, "SettingsPanel");
        // Every row offset below is measured from this card's top, so a change of height or of one
        // row means rechecking the rest. Each slider starts 30 under its label and the next label
        // 70 under the last: Sound at 96, its slider at 126, Music at 166.
        RectTransform card = UiStyle.Card(root.Transform, "Card", new Vector2(560, 660));
        Transform c = card.Transform;
        UiStyle.Line(c, "Title", "Settings", 36, UiStyle.Ink, 26, 48);
        // The anchors span the card's width, so the -64 is an inset: 560 - 64 leaves a stripe 496
        // wide, 32 in from each side.
        RectTransform stripe = UiFactory.CreateRect("Stripe", c, new Vector2(-64, 3), new Vector2(0, -84), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        UiFactory.AddImage(stripe, UiStyle.Accent.WithAlpha(0.8f), 2);

        UiStyle.Line(c, "Sound Label", "Sound", 20, UiStyle.Muted, 96, 28, TextAnchor.MiddleLeft);
        Slider sound = UiStyle.Slider(c, "Sound Slider", 126);
        UiStyle.Line(c, "Music Label", "Music", 20, UiStyle.Muted, 166, 28, TextAnchor.MiddleLeft);
        Slider music = UiStyle.Slider(c, "Music Slider", 196);
        UiStyle.Line(c, "Voice Label", "Voices", 20, UiStyle.Muted, 236, 28, TextAnchor.MiddleLeft);
        Slider voice = UiStyle.Slider(c, "Voice Slider", 266);
        UiStyle.Line(c, "Sensitivity Label", "Look sensitivity", 20, UiStyle.Muted, 306, 28, TextAnchor.MiddleLeft);
        Slider look = UiStyle.Slider(c, "Sensitivity Slider", 336);

        UiStyle.Line(c, "Graphics Label", "Graphics", 20, UiStyle.Muted, 380, 28, TextAnchor.MiddleLeft);
        Button msaa = UiStyle.Button(c, "Msaa Button", "Smooth edges: off", new Vector2(240, 60), Vector2.Zero, playClick: false, fontSize: 17);
        // Anchor overwrites the zero position given at creation. The two columns fill the card
        // exactly: 32 + 240 + 16 + 240 + 32 = 560, so a wider button would eat into the 16 gap.
        UiStyle.Anchor(msaa, new Vector2(0, 1), new Vector2(32, -414), new Vector2(0, 1));
        Button cap = UiStyle.Button(c, "Frame Cap Button", "Frame rate: 60", new Vector2(240, 60), Vector2.Zero, playClick: false, fontSize: 17);
        UiStyle.Anchor(cap, new Vector2(1, 1), new Vector2(-32, -414), new Vector2(1, 1));
        Button access = UiStyle.Button(c, "Accessibility Button", words.Label("page"), new Vector2(240, 56), Vector2.Zero, playClick: false, fontSize: 19);
        UiStyle.Anchor(access, new Vector2(0, 1), new Vector2(32, -490), new Vector2(0, 1));
        Button controls = UiStyle.Button(c, "Controls Button", words.Label("controlsPage"), new Vector2(240, 56), Vector2.Zero, playClick: false, fontSize: 19);
        UiStyle.Anchor(controls, new Vector2(1, 1), new Vector2(-32, -490), new Vector2(1, 1));

        Button back = UiStyle.Button(c, "Back Button", "Back", new Vector2(220, 58), Vector2.Zero, primary: true, playClick: false);
        // Back hangs from the card's bottom edge, not its top. It covers 572 to 630 of the 660,
        // which leaves 26 below the row above, ending at 490 + 56 = 546.
        UiStyle.Anchor(back, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(0.5f, 0));

        (Accessibility.AccessibilityPage accessPage, Button accessBack) = Accessibility.AccessibilityPanels.BuildAccessibility(root.Transform);
        (Accessibility.ControlsPage controlsPage, Button controlsBack) = Accessibility.AccessibilityPanels.BuildControls(root.Transform);
        SettingsPanel panel = root.SceneObject.AddComponent<SettingsPanel>(p =>
        {
            p.soundSlider = sound;
            p.musicSlider = music;
            p.voiceSlider = voice;
            p.sensitivitySlider = look;
            p.backButton = back;
            p.msaaButton = msaa;
            p.msaaLabel = msaa.GetComponentInChildren<Text>(true);
            p.frameCapButton = cap;
            p.frameCapLabel = cap.GetComponentInChildren<Text>(true);
            // The two pages are siblings of this card under the root, so the card can be hidden
            // without them, while hiding the root hides all three.
            p.mainCard = card.SceneObject;
            p.accessibilityButton = access;
            p.controlsButton = controls;
            p.accessibilityPage = accessPage;
            p.controlsPage = controlsPage;
            p.accessibilityBack = accessBack;
            p.controlsBack = controlsBack;
        });
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The loading screen: a bar and its percentage. The component sits on a holder that stays active.</summary>
    public static LoadingPanel Loading(Transform parent)
    {
        RectTransform holder = UiFactory.CreateStretched("Loading", parent);
        // Alpha 1 replaces the translucent default of Backdrop, so nothing behind shows through
        // while loading.
        RectTransform root = UiStyle.Backdrop(holder.Transform, "LoadingPanel", new Engine.Rendering.Color(0.04f, 0.05f, 0.09f, 1f));
        UiStyle.Line(root.Transform, "Title", "Sneaking in…", 40, UiStyle.Ink, 270, 56);
        RectTransform track = UiFactory.CreateRect("Progress", root.Transform, new Vector2(560, 16), new Vector2(0, -30));
        UiFactory.AddImage(track, new Engine.Rendering.Color(1, 1, 1, 0.14f), 8);
        RectTransform fill = UiFactory.CreateStretched("Fill", track.Transform);
        UiFactory.AddImage(fill, UiStyle.Accent, 8).RaycastTarget = false;
        Slider bar = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            // The bar only displays progress, so the player cannot drag it. Its starting value is
            // set without raising a change event, and matches the "0%" text below.
            s.Interactable = false;
            s.SetValueWithoutNotify(0f);
        });
        RectTransform pct = UiFactory.CreateRect("Percent", root.Transform, new Vector2(200, 36), new Vector2(0, -72));
        Text percent = UiFactory.AddText(pct, "0%", 24, UiStyle.Muted);
        return holder.SceneObject.AddComponent<LoadingPanel>(p =>
        {
            // The holder is the backdrop's parent, so switching panelRoot off leaves this
            // component's own object active.
            p.panelRoot = root.SceneObject;
            p.progressSlider = bar;
            p.progressText = percent;
        });
    }
}
