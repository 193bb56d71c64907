using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// Work bound to an owner object with <see cref="UTaskUtility.ToDepend(UTask, SceneObject)"/>: if the owner is gone when
/// the work finishes, the bound task ends canceled, so whatever would use the owner afterwards does not run. The owner
/// is looked at only when the work finishes: destroying it does not stop the work early.
/// </summary>
public sealed class OwnerDemo : TaskDemoPanel
{
    public const int Steps = 3;
    public const float StepSeconds = 0.5f;

    private SceneObject? owner;

    public override string Title => "Bound to an owner object";

    protected override void Build()
    {
        AddButton("Start", () => Run().Forget());
        AddButton("Destroy", DestroyOwner);
    }

    private async UTaskVoid Run()
    {
        if (owner is null || owner.IsDestroyed)
        {
            owner = MakeOwner();
        }

        Write("work of 3 steps bound to the owner");
        try
        {
            await UTaskUtility.ToDepend(Work(), owner);
            Write("finished; the owner is still there");
        }
        catch (OperationCanceledException)
        {
            Write("canceled: the owner was destroyed");
        }
    }

    private async UTask Work()
    {
        for (int step = 1; step <= Steps; step++)
        {
            await UTask.Delay(StepSeconds);
            Write($"step {step} of {Steps}");
        }
    }

    private void DestroyOwner()
    {
        if (owner is null || owner.IsDestroyed)
        {
            Write("no owner to destroy");
            return;
        }

        // Destruction happens at the end of the frame, like every destruction in the engine.
        SceneObject.Destroy(owner);
        Write("owner destroyed");
    }

    private SceneObject MakeOwner()
    {
        RectTransform r = UiFactory.CreateRect("Owner", SceneObject.Transform, new Vector2(60, 14), new Vector2(-112, 66));
        UiFactory.AddImage(r, new Color(0.8f, 0.4f, 0.35f), 3f);
        UiFactory.AddText(UiFactory.CreateRect("OwnerLabel", r.Transform, new Vector2(200, 14), new Vector2(138, 0)), "the owner", 12f, Ink, TextAnchor.MiddleLeft);
        return r.SceneObject;
    }
}
