using System.Reflection;

namespace HushHouse.Game.Ai;

/// <summary>The shipped task file, also built into the game so the parents have tasks when the file is missing.</summary>
public static class BuiltInTaskData
{
    /// <summary>The name under which the file is embedded.</summary>
    public const string ResourceName = "HushHouse.Game.Ai.TaskData.csv";

    public static string Read()
    {
        using Stream? stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            throw new InvalidOperationException($"The game was built without '{ResourceName}'; embed assets/tasks/TaskData.csv.");
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
