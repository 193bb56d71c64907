using System.Numerics;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Media;

namespace HushHouse.Game.Ai;

/// <summary>Builds the heartbeat display: a heart icon with its looping "Heartbeat" sound, for the heads-up panel.</summary>
public static class HeartbeatBuilder
{
    public static readonly Color HeartColor = Color.FromHex("#E0303C");

    /// <summary>
    /// The display as an element of <paramref name="parent"/> (a rectangle in a canvas), anchored at
    /// <paramref name="anchor"/> of it and offset by <paramref name="anchoredPosition"/>. The game manager shows and
    /// hides the returned component's object as a whole.
    /// </summary>
    public static HeartbeatUI Build(Transform parent, Vector2 anchor, Vector2 anchoredPosition, float size = 72f, AudioMixerGroup? output = null)
    {
        RectTransform holder = UiFactory.CreateRect("Heartbeat", parent, new Vector2(size), anchoredPosition, anchor, anchor);
        RectTransform heart = UiFactory.CreateRect("Heart", holder.Transform, new Vector2(size));
        Image image = heart.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(HeartTexture(), name: "Heart");
            i.Color = HeartColor;
            i.RaycastTarget = false;
            i.PreserveAspect = true;
        });
        AudioSource source = holder.SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameSounds.Get("Heartbeat");
            s.Loop = true;
            s.SpatialBlend = 0f;
            // The effects group: the sound slider reaches the beat as it reaches every effect.
            s.OutputAudioMixerGroup = output ?? Systems.Get<AudioSystem>().Mixer.FindMatchingGroups("SFX").FirstOrDefault();
        });
        return holder.SceneObject.AddComponent<HeartbeatUI>(h =>
        {
            h.heartImage = image;
            h.heartbeatAudioSource = source;

            // A line every frame would drown the log; the display says nothing unless asked to.
            h.showDebugInfo = false;
        });
    }

    /// <summary>A white heart on a clear ground (tinted by the image's colour): two lobes over a point.</summary>
    public static Texture2D HeartTexture(int pixels = 64)
    {
        var t = new Texture2D(pixels, pixels, "Heart");
        t.Fill(Color.Clear);
        for (int y = 0; y < pixels; y++)
        {
            for (int x = 0; x < pixels; x++)
            {
                // The classic implicit heart (x² + y² − 1)³ − x²y³ ≤ 0, scaled into the square, point downwards.
                float u = ((x + 0.5f) / pixels * 2.6f) - 1.3f;
                float v = 1.4f - ((y + 0.5f) / pixels * 2.6f);
                float a = (u * u) + (v * v) - 1f;
                if ((a * a * a) - (u * u * v * v * v) <= 0f)
                {
                    t.SetPixel(x, y, Color.White);
                }
            }
        }

        t.MarkChanged();
        return t;
    }
}
