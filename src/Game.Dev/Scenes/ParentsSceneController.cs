using System.Text;
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Scenes;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Media;
using HushHouse.Game.Player;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>
/// Runs the parents scene around the parents: says what each parent and the child are doing, plays the sounds the
/// game asks for by name (there is no sound manager here), and restarts the scene.
/// </summary>
public sealed class ParentsSceneController : Component
{
    /// <summary>The status is rewritten this often; every frame would only churn strings.</summary>
    public const float StatusInterval = 0.25f;

    public ParentsTaskManager? Manager;
    public PlayerController? Child;
    public Bool? IsPlayerHide;
    public Text? Status;
    public Text? ViewLabel;
    public Engine.Rendering.Camera? Camera;

    /// <summary>What the camera shows: 0 the whole house, then close behind Mom, Dad and the child.</summary>
    public int View;

    private readonly StringBuilder text = new();
    private AudioSource? sounds;
    private float nextStatus;
    private bool lost;

    public static readonly string[] ViewNames = ["House", "Mom", "Dad", "Child"];

    private System.Numerics.Vector3 overviewPosition;
    private System.Numerics.Quaternion overviewRotation;

    public void Restart() => SceneManager.LoadScene(ParentsScene.Name);

    /// <summary>Cycles the camera between the whole house and following one of the people in it.</summary>
    public void NextView()
    {
        View = (View + 1) % ViewNames.Length;
        if (ViewLabel is not null)
        {
            ViewLabel.Value = "View: " + ViewNames[View];
        }
    }

    protected override void Start()
    {
        if (Camera is not null)
        {
            overviewPosition = Camera.Transform.Position;
            overviewRotation = Camera.Transform.Rotation;
        }
    }

    protected override void LateUpdate()
    {
        if (Camera is null)
        {
            return;
        }

        Transform? target = View switch
        {
            1 => Manager?.momAI?.Transform,
            2 => Manager?.dadAI?.Transform,
            3 => Child?.Transform,
            _ => null,
        };
        if (target is null)
        {
            Camera.Transform.SetPositionAndRotation(overviewPosition, overviewRotation);
            return;
        }

        // From the middle of the house towards the person, so the camera stays indoors whatever room they are in.
        System.Numerics.Vector3 at = target.Position;
        System.Numerics.Vector3 inwards = new System.Numerics.Vector3(0.5f, 0, 0) - at;
        inwards.Y = 0f;
        inwards = inwards.LengthSquared() > 0.01f ? System.Numerics.Vector3.Normalize(inwards) : System.Numerics.Vector3.UnitZ;
        System.Numerics.Vector3 head = at + new System.Numerics.Vector3(0, 1.5f, 0);
        System.Numerics.Vector3 wanted = at + (inwards * 3.0f) + new System.Numerics.Vector3(0, 2.1f, 0);
        System.Numerics.Vector3 toward = wanted - head;
        float reach = toward.Length();
        toward /= reach;

        // Walls come between the camera and a person in a corner; the camera then stands in front of the wall.
        if (Engine.Physics.PhysicsQueries.Raycast(head, toward, out Engine.Physics.RaycastHit hit, reach, triggers: Engine.Physics.QueryTriggerInteraction.Ignore))
        {
            wanted = head + (toward * MathF.Max(0.6f, hit.Distance - 0.25f));
        }

        Camera.Transform.Position = wanted;
        Camera.Transform.LookAt(at + new System.Numerics.Vector3(0, 0.9f, 0));
    }

    protected override void Awake()
    {
        sounds = SceneObject.AddComponent<AudioSource>();
        GameManager.InvokeChangeGameState(GameState.Gameplay);
    }

    protected override void OnEnable()
    {
        SoundManager.PlaySound += Play;
        GameManager.onLose += OnLose;
    }

    protected override void OnDisable()
    {
        SoundManager.PlaySound -= Play;
        GameManager.onLose -= OnLose;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            Restart();
        }

        if (Input.GetKeyDown(Key.Tab))
        {
            NextView();
        }

        if (Time.TimeAsDouble < nextStatus || Status is null)
        {
            return;
        }

        nextStatus = (float)Time.TimeAsDouble + StatusInterval;
        text.Clear();
        Describe(Manager?.momAI);
        Describe(Manager?.dadAI);
        PlayerState state = Child?.State ?? PlayerState.Idle;
        text.Append("Child: ").Append(state).Append(IsPlayerHide?.Value == true ? ", hidden" : "");
        if (lost)
        {
            text.Append("   CAUGHT: the level is lost (R restarts)");
        }

        Status.Value = text.ToString();
    }

    private void Describe(ParentAi? ai)
    {
        if (ai is null || !ai.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        text.Append(ai.GetParentType()).Append(": ").Append(ai.currentTask?.TaskName ?? "nothing");
        text.Append(ai.isMovingStart ? " (on the way)" : ai.CurrentTaskData is { isStarted: true } d ? $" ({d.timer:0} s left)" : "");
        if (ai.interruptedTasks.Count > 0)
        {
            text.Append(", then ").Append(ai.interruptedTasks.Peek().TaskName);
        }

        text.Append('\n');
    }

    private void Play(string name)
    {
        if (GameSounds.Get(name) is { } clip)
        {
            sounds?.PlayOneShot(clip);
        }
    }

    private void OnLose() => lost = true;
}
