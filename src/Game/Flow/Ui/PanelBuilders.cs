using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Flow.Ui;

/// <summary>The panels shared by the menu and the game: settings and loading. Both start hidden.</summary>
public static class PanelBuilders
{
    /// <summary>The settings card over a dimmed screen: sound, music, voices, look sensitivity and the graphics quality.</summary>
    public static SettingsPanel Settings(Transform parent)
    {
        RectTransform root = UiStyle.Backdrop(parent, "SettingsPanel");
        RectTransform card = UiStyle.Card(root.Transform, "Card", new Vector2(520, 560));
        Transform c = card.Transform;
        UiStyle.Line(c, "Title", "Settings", 36, UiStyle.Ink, 26, 48);
        RectTransform stripe = UiFactory.CreateRect("Stripe", c, new Vector2(-64, 3), new Vector2(0, -82), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        UiFactory.AddImage(stripe, UiStyle.Accent.WithAlpha(0.8f), 2);

        UiStyle.Line(c, "Sound Label", "Sound", 20, UiStyle.Muted, 104, 28, TextAnchor.MiddleLeft);
        Slider sound = UiStyle.Slider(c, "Sound Slider", 134);
        UiStyle.Line(c, "Music Label", "Music", 20, UiStyle.Muted, 172, 28, TextAnchor.MiddleLeft);
        Slider music = UiStyle.Slider(c, "Music Slider", 198);
        UiStyle.Line(c, "Voice Label", "Voices", 20, UiStyle.Muted, 236, 28, TextAnchor.MiddleLeft);
        Slider voice = UiStyle.Slider(c, "Voice Slider", 262);
        UiStyle.Line(c, "Sensitivity Label", "Look sensitivity", 20, UiStyle.Muted, 300, 28, TextAnchor.MiddleLeft);
        Slider look = UiStyle.Slider(c, "Sensitivity Slider", 326);

        UiStyle.Line(c, "Graphics Label", "Graphics", 20, UiStyle.Muted, 364, 28, TextAnchor.MiddleLeft);
        Button msaa = UiStyle.Button(c, "Msaa Button", "Smooth edges: off", new Vector2(214, 48), Vector2.Zero, playClick: false, fontSize: 18);
        UiStyle.Anchor(msaa, new Vector2(0, 1), new Vector2(32, -398), new Vector2(0, 1));
        Button cap = UiStyle.Button(c, "Frame Cap Button", "Frame rate: 60", new Vector2(214, 48), Vector2.Zero, playClick: false, fontSize: 18);
        UiStyle.Anchor(cap, new Vector2(1, 1), new Vector2(-32, -398), new Vector2(1, 1));

        Button back = UiStyle.Button(c, "Back Button", "Back", new Vector2(220, 58), Vector2.Zero, primary: true, playClick: false);
        UiStyle.Anchor(back, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(0.5f, 0));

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
        });
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The loading screen: a bar and its percentage. The component sits on a holder that stays active.</summary>
    public static LoadingPanel Loading(Transform parent)
    {
        RectTransform holder = UiFactory.CreateStretched("Loading", parent);
        RectTransform root = UiStyle.Backdrop(holder.Transform, "LoadingPanel", new Engine.Rendering.Color(0.04f, 0.05f, 0.09f, 1f));
        UiStyle.Line(root.Transform, "Title", "Sneaking in…", 40, UiStyle.Ink, 270, 56);
        RectTransform track = UiFactory.CreateRect("Progress", root.Transform, new Vector2(560, 16), new Vector2(0, -30));
        UiFactory.AddImage(track, new Engine.Rendering.Color(1, 1, 1, 0.14f), 8);
        RectTransform fill = UiFactory.CreateStretched("Fill", track.Transform);
        UiFactory.AddImage(fill, UiStyle.Accent, 8).RaycastTarget = false;
        Slider bar = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.Interactable = false;
            s.SetValueWithoutNotify(0f);
        });
        RectTransform pct = UiFactory.CreateRect("Percent", root.Transform, new Vector2(200, 36), new Vector2(0, -72));
        Text percent = UiFactory.AddText(pct, "0%", 24, UiStyle.Muted);
        return holder.SceneObject.AddComponent<LoadingPanel>(p =>
        {
            p.panelRoot = root.SceneObject;
            p.progressSlider = bar;
            p.progressText = percent;
        });
    }
}
