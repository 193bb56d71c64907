using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Flow.Sounds;

/// <summary>
/// Something a vehicle can bump into: a body tagged "Vehicle" touching it plays <see cref="clipName"/>, then it stays
/// quiet for <see cref="QuietSeconds"/>, so a toy car rattling against it is one knock and not a drum roll.
/// </summary>
public class PlaySound : Component, IContactHandler
{
    public const string VehicleTag = "Vehicle";
    public const float QuietSeconds = 1.5f;

    public string clipName = string.Empty;
    public bool isHitted;

    public void OnContactBegin(Collider other)
    {
        bool vehicle = other.CompareTag(VehicleTag) || (other.AttachedBody?.CompareTag(VehicleTag) ?? false);
        if (!vehicle || isHitted)
        {
            return;
        }

        isHitted = true;
        SoundManager.InvokePlaySound(clipName);
        QuietThenReady().Forget();
    }

    public void OnContactEnd(Collider other)
    {
    }

    private async UTaskVoid QuietThenReady()
    {
        await UTask.Delay(QuietSeconds);
        if (!IsDestroyed)
        {
            isHitted = false;
        }
    }
}
