using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Player;

/// <summary>
/// Turns the child's body by yaw and the head camera by pitch, from the look area's drags (and so from every look
/// input). A positive horizontal drag turns the body to the right; the pitch is positive looking up and stays
/// within −<see cref="m_BottomClamp"/> … +<see cref="m_TopClamp"/>. A drag turns by its length in pixels times
/// <see cref="DegreesPerPixel"/>, whatever the frame rate and however the drag is split into frames, so equal and
/// opposite drags turn equal and opposite amounts.
/// </summary>
public partial class CameraLook : Component
{
    static CameraLook()
    {
        ProcessState.Register(typeof(CameraLook).FullName!, () => OnSensitivityChanged = null);
        StaticChannels.Register("CameraLook.OnSensitivityChanged", () => HubEvent.Count(OnSensitivityChanged));
    }

    /// <summary>Raised by the settings panel when the look-sensitivity slider moves.</summary>
    public static event Action<float>? OnSensitivityChanged;

    /// <summary>
    /// Degrees one pixel of drag turns per unit of sensitivity: the stored default of 7 turns 7/60 ≈ 0.117° a pixel
    /// (a drag across a 1280-pixel window is about 150°), the feel of a desktop mouse-look; the settings' range 4…10 is
    /// 0.067…0.167° a pixel.
    /// </summary>
    public const float DegreesPerPixelPerSensitivity = 1f / 60f;

    public static void InvokeSensitivityChanged(float value) => HubEvent.Raise(OnSensitivityChanged, value, nameof(OnSensitivityChanged));

    public float m_BottomClamp = 90f;

    public float m_TopClamp = 90f;

    public bool m_InvertX;

    public bool m_InvertY;

    public float invertX = 1f;

    public float invertY = 1f;

    public Vector2 m_Sensitivity = Vector2.One;

    /// <summary>The head camera that pitches.</summary>
    public Transform? m_CameraTarget;

    public Transform? m_CameraTransform;

    /// <summary>Drag collected for the current frame, in screen pixels.</summary>
    public Vector2 delta;

    public float m_HorizontalRot;

    public float m_VerticalRot;

    public float Sensitivity_X
    {
        get => m_Sensitivity.X;
        set => m_Sensitivity.X = value;
    }

    public float Sensitivity_Y
    {
        get => m_Sensitivity.Y;
        set => m_Sensitivity.Y = value;
    }

    /// <summary>The turn of one pixel of horizontal and vertical drag, in degrees.</summary>
    public Vector2 DegreesPerPixel => m_Sensitivity * DegreesPerPixelPerSensitivity;

    public void UpdateSensitivity(float newValue) => m_Sensitivity = new Vector2(newValue, newValue);

    public void ResetDelta()
    {
        delta = Vector2.Zero;
        SyncWithCurrentRotation();
    }

    /// <summary>
    /// Takes the pitch from the head camera. The engine reports the angle in 0…360; it is read as a signed angle
    /// around the horizontal, so a camera tilted just below the horizontal (say 355°) is −5°, not a pitch past the
    /// top clamp.
    /// </summary>
    public void SyncWithCurrentRotation()
    {
        if (m_CameraTransform is null)
        {
            return;
        }

        float x = m_CameraTransform.LocalEulerAngles.X;
        m_VerticalRot = x > 180f ? x - 360f : x;
    }

    protected override void OnEnable() => OnSensitivityChanged += UpdateSensitivity;

    protected override void OnDisable() => OnSensitivityChanged -= UpdateSensitivity;

    protected override void Start()
    {
        m_CameraTransform = m_CameraTarget;
        if (m_CameraTarget is null)
        {
            Log.Error("Can't find any main camera in scene!\n(Set your camera tag as MainCamera)");
        }

        if (EventSystem.Current is null)
        {
            Log.Error("Scene has no Event System!");
        }

        invertX = m_InvertX ? -1f : 1f;
        invertY = m_InvertY ? -1f : 1f;
        SyncWithCurrentRotation();
    }

    protected override void Update()
    {
        // A drag that arrived while the finger was down is taken even when the finger lifted since: the interface
        // delivers the last drag and the lift on consecutive frames, and that last piece of the drag must still turn.
        if (LookArea.isLooking || LookArea.lookDelta != Vector2.Zero)
        {
            delta += LookArea.lookDelta;
            LookArea.lookDelta = Vector2.Zero;
        }
    }

    protected override void LateUpdate()
    {
        if (!LookArea.isLooking && delta == Vector2.Zero)
        {
            return;
        }

        if (Time.TimeScale <= 0f)
        {
            // Paused: the view stays where it is, and nothing collected now turns it afterwards.
            delta = Vector2.Zero;
            return;
        }

        // Degrees per pixel, not per pixel and second: a drag is a distance on the screen, so the frame time it was
        // split over must not change how far it turns.
        Vector2 perPixel = DegreesPerPixel;
        m_HorizontalRot = delta.X * perPixel.X * invertX;
        m_VerticalRot = Math.Clamp(m_VerticalRot + (delta.Y * perPixel.Y * invertY), -m_BottomClamp, m_TopClamp);
        if (m_CameraTransform is not null)
        {
            m_CameraTransform.LocalRotation = EulerMath.FromEulerDegrees(new Vector3(m_VerticalRot, 0f, 0f));
        }

        // The engine's positive yaw turns left; a positive step turns right.
        if (m_HorizontalRot != 0f)
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -m_HorizontalRot * EulerMath.Deg2Rad);
        }

        delta = Vector2.Zero;
    }
}
