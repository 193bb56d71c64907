namespace MOSSGATE.Tasks;

/// <summary>A task source with a result.</summary>
public interface IUTaskSource<out T> : IUTaskSource
{
    new T GetResult(short token);
}
