using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>One dot of the television's pad: lights up and joins the line when a pressed pointer enters it.</summary>
public sealed class SandboxPadNode : Component, IPointerEnterHandler, IPointerDownHandler
{
    public SandboxController? Controller { get; set; }

    public Image? Dot { get; set; }

    public bool IsLit { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Controller?.StartPattern(this);

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.IsPressed)
        {
            Controller?.AddToPattern(this);
        }
    }

    public void SetLit(bool lit)
    {
        IsLit = lit;
        if (Dot is not null)
        {
            Dot.Color = lit ? Color.FromHex("#F2B544") : Color.FromHex("#D6E4F0");
        }
    }

    /// <summary>The dot's centre in the pad's space (where the line's points live).</summary>
    public Vector2 PadPosition => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
}
