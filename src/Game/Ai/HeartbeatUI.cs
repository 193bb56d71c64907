/*
 * Turns the distance between the player and the nearest active parent into a proximity from 0 to
 * 1, and drives a pulsing image and a looping sound from it. Each frame the distance is measured
 * first, because the pulse step reads the proximity just stored. References are gathered on enable
 * and again at start; between those the parent list is only pruned, not searched anew. Colour and
 * scale are computed from base values captured on waking, so pulses do not accumulate.
 */
using System.Numerics;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;
using HushHouse.Game.Player;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Ai;

/// <summary>
/// The heart on the heads-up panel: the nearer the closest parent, the faster, brighter, larger and louder it beats;
/// while a parent walks it keeps a low beat even when everyone is far.
/// </summary>
public class HeartbeatUI : Component
{
    /// <summary>The beat's intensity while a parent walks but none is near.</summary>
    public const float MovingIntensity = 0.3f;

    public Image? heartImage;
    public bool pulseScale = true;
    /// <summary>
    /// Multipliers of defaultScale at the low and high point of a pulse, not absolute sizes.
    /// </summary>
    public Vector2 scaleRange = new(1f, 1.15f);
    public Vector2 alphaRange = new(0.25f, 1f);
    public AudioSource? heartbeatAudioSource;
    public float minPitch = 0.9f;
    public float maxPitch = 1.35f;
    public float minVolume;
    public float maxVolume = 1f;
    public float minDetectDistance = 2f;
    public float maxDetectDistance = 10f;
    public float minBlinkSpeed = 0.6f;
    public float maxBlinkSpeed = 3f;
    public bool showDebugInfo = true;

    public PlayerController? playerController;
    public List<ParentAi> cachedParents = [];
    public ParentsTaskManager? taskManager;
    public Vector3 defaultScale = Vector3.One;
    public Color reusableColor = Color.White;
    public float proximity01;

    /// <summary>
    /// Position within the beat in radians; one full turn is one beat.
    /// </summary>
    private float phase;

    /// <summary>The distance to the nearest playing parent when last measured.</summary>
    public float NearestDistance { get; private set; } = float.MaxValue;

    /// <summary>Beats per second now (0 while idle).</summary>
    public float BeatRate { get; private set; }

    public void RefreshReferences()
    {
        EnsurePlayer();
        RefreshParentsCache();
        EnsureTaskManager();
    }

    public void RecalculateProximity()
    {
        // Without a live player nothing is measured, and the previous distance and proximity
        // stand.
        if (playerController is null || playerController.IsDestroyed)
        {
            return;
        }

        Vector3 p = playerController.Body?.Position ?? playerController.Transform.Position;
        float nearest = float.MaxValue;
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (int i = cachedParents.Count - 1; i >= 0; i--)
        {
            ParentAi parent = cachedParents[i];
            if (parent is null || parent.IsDestroyed)
            {
                cachedParents.RemoveAt(i);
                continue;
            }

            // A parent who does not play in this layout is not in the house.
            if (!parent.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            // A straight line in three dimensions: walls do not lengthen it, and a difference in
            // height counts.
            nearest = MathF.Min(nearest, Vector3.Distance(p, parent.Transform.Position));
        }

        NearestDistance = nearest;
        // Falls linearly from 1 at the minimum distance to 0 at the maximum. With limits 2 and 10,
        // a parent 4 away gives (4 - 10) / (2 - 10) = 0.75. With no active parent, nearest is
        // still float.MaxValue and clamps to 0; equal limits would divide by zero, so they give 0.
        proximity01 = maxDetectDistance == minDetectDistance
            ? 0f
            : Math.Clamp((nearest - maxDetectDistance) / (minDetectDistance - maxDetectDistance), 0f, 1f);
        if (showDebugInfo)
        {
            Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "HeartbeatUI: Proximity = {0:F2}, Nearest = {1:F2}", proximity01, nearest));
        }
    }

    public void UpdateHeartVisual(float pulse01)
    {
        if (heartImage is null)
        {
            return;
        }

        float pulse = Math.Clamp(pulse01, 0f, 1f);
        heartImage.Color = reusableColor.WithAlpha(alphaRange.X + (pulse * (alphaRange.Y - alphaRange.X)));
        if (pulseScale)
        {
            heartImage.Transform.LocalScale = defaultScale * (scaleRange.X + (pulse * (scaleRange.Y - scaleRange.X)));
        }
    }

    /// <summary>
    /// Receives the steady intensity rather than the sine pulse, so pitch and volume follow
    /// closeness and do not waver within a beat.
    /// </summary>
    public void UpdateHeartbeatAudio(float pulseIntensity)
    {
        if (heartbeatAudioSource is null)
        {
            return;
        }

        float a = Math.Clamp(pulseIntensity, 0f, 1f);
        heartbeatAudioSource.Pitch = minPitch + (a * (maxPitch - minPitch));
        heartbeatAudioSource.Volume = Math.Clamp(PreferenceHandler.SoundVolume * (minVolume + (a * (maxVolume - minVolume))), 0f, 1f);
    }

    public void ApplyIdleState()
    {
        BeatRate = 0f;
        if (heartImage is not null)
        {
            heartImage.Color = reusableColor.WithAlpha(alphaRange.X);
            heartImage.Transform.LocalScale = defaultScale;
        }

        // The idle state is applied again on each idle frame, so the source is stopped only if it
        // is playing.
        if (heartbeatAudioSource is { IsPlaying: true })
        {
            heartbeatAudioSource.Stop();
        }
    }

    protected override void Awake()
    {
        if (heartImage is not null)
        {
            defaultScale = heartImage.Transform.LocalScale;
            reusableColor = heartImage.Color;
        }
    }

    protected override void OnEnable()
    {
        RefreshReferences();
        phase = 0f;
    }

    /// <summary>The scene is complete by the first frame; a display enabled before the parents were built finds them now.</summary>
    protected override void Start() => RefreshReferences();

    protected override void OnDisable()
    {
        phase = 0f;
        ApplyIdleState();
    }

    protected override void Update()
    {
        RecalculateProximity();
        PulseStep(Time.DeltaTime);
    }

    private void PulseStep(float dt)
    {
        // A missing or destroyed task manager counts as nobody moving.
        bool moving = taskManager is not null && !taskManager.IsDestroyed && taskManager.GetMovingStatus();
        if (proximity01 > 0f || moving)
        {
            if (heartbeatAudioSource is { IsPlaying: false })
            {
                heartbeatAudioSource.Loop = true;
                heartbeatAudioSource.Play();
            }

            // Any proximity above zero takes precedence over MovingIntensity, which alone gives
            // 0.6 + 2.4 * 0.3 = 1.32 beats per second with the default speeds.
            float intensity = proximity01 > 0f ? proximity01 : MovingIntensity;
            BeatRate = minBlinkSpeed + ((maxBlinkSpeed - minBlinkSpeed) * Math.Clamp(intensity, 0f, 1f));
            // Adding up small steps lets the rate change between frames without making the pulse
            // jump.
            phase += dt * BeatRate * MathF.Tau;
            if (phase > MathF.Tau * 1000f)
            {
                // Keeps the sine's argument small so a long level does not lose precision.
                phase %= MathF.Tau;
            }

            // Maps the sine from -1..1 to 0..1; a beat restarted at phase 0 therefore begins at
            // 0.5, halfway up.
            UpdateHeartVisual((MathF.Sin(phase) + 1f) / 2f);
            UpdateHeartbeatAudio(intensity);
        }
        else
        {
            ApplyIdleState();
            phase = 0f;
        }
    }

    private void EnsurePlayer() => playerController ??= GameEvents.InvokeOnPlayerTransfrom();

    private void RefreshParentsCache()
    {
        cachedParents.Clear();
        // Inactive parents are cached too, so one activated later is measured without another
        // search.
        cachedParents.AddRange(SceneObject.FindObjectsOfType<ParentAi>(includeInactive: true));
    }

    private void EnsureTaskManager() => taskManager ??= SceneObject.FindObjectOfType<ParentsTaskManager>(includeInactive: true);
}
