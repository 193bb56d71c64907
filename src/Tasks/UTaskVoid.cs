using System.Runtime.CompilerServices;

namespace MOSSGATE.Tasks;

/// <summary>
/// The return type of fire-and-forget sequences. Unlike an <c>async void</c> method, whose escaping error would end
/// the process, an error that escapes such a sequence is written to the engine's exception log.
/// </summary>
[AsyncMethodBuilder(typeof(UTaskVoidMethodBuilder))]
public readonly struct UTaskVoid
{
    /// <summary>Says at the call site that nobody waits for the sequence.</summary>
    public void Forget()
    {
    }
}
