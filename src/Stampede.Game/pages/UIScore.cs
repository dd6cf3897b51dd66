using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.Game.Pages;

/// <summary>Keeps an icon just left of a score text whose length changes.</summary>
public sealed class UIScore : Component
{
    public Transform icon = null!;
    public Text text = null!;

    /// <summary>Width of one character, in the icon's parent units.</summary>
    public float textSize = 30f;

    public float xOffset;
    public float x;
    public int length;

    protected override void Update()
    {
        if (text == null || icon == null) return;
        var count = text.RenderedCharacterCount;
        if (count == length) return;
        length = count;
        x = -(length + 1) * textSize;
        icon.LocalPosition = new Vector3(x - xOffset, icon.LocalPosition.Y, 0f);
    }
}
