using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

/// <summary>Fades a whole branch of UI, and can make it ignore the pointer, without touching each element.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? _alpha : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons inside ignore presses (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through this branch to whatever lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
