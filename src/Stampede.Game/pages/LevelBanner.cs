using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;

namespace Stampede.Game.Pages;

/// <summary>
/// The level-start banner's animation: pops in, holds for a moment, slides up and hides itself. The run switches the
/// banner on when play starts.
/// </summary>
public sealed class LevelBanner : Component
{
    public float holdSeconds = 1.6f;
    public RectTransform panel = null!;

    [NotCopied] private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Place(_age);
        if (_age > holdSeconds + 0.4f) SceneObject.SetActive(false);
    }

    private void Place(float age)
    {
        if (panel == null) return;
        var pop = age < 0.2f ? 0.6f + 2f * age : 1f;
        var rise = age > holdSeconds ? (age - holdSeconds) / 0.4f : 0f;
        panel.Transform.LocalScale = new Vector3(pop, pop, 1f);
        panel.AnchoredPosition = new Vector2(0f, -260f + rise * 900f);
    }
}
