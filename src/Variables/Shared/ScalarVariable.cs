using HushHouse.Engine.Assets;

namespace HushHouse.Variables.Shared;

/// <summary>
/// A data asset holding one value that several components share. Readers poll <see cref="Value"/>; writers go through
/// the subclass's SetValue so a persisted subclass can store the change. There are no change events.
/// </summary>
/// <typeparam name="T">The value type.</typeparam>
public abstract class ScalarVariable<T> : DataAsset
{
    /// <summary>The current value. Writers should call SetValue rather than assigning it.</summary>
    public T Value = default!;

    /// <summary>What <see cref="Value"/> becomes when the asset is enabled and <see cref="ResetToDefaultOnPlay"/> is set.</summary>
    public T DefaultValue = default!;

    public bool ResetToDefaultOnPlay = true;

    /// <summary>Each run starts from the authored default unless the asset asks to keep its stored value.</summary>
    protected override void OnEnable()
    {
        if (ResetToDefaultOnPlay)
        {
            Value = DefaultValue;
        }
    }

    public override string ToString() => $"{GetType().Name} '{AssetName}' = {Value}";
}
