using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Engine.UI;

namespace Stampede.Game.Incentives;

/// <summary>
/// Coins that burst out of their centre, arc down and fade, once per <see cref="Play"/>: the gift panels' shower of
/// coins. It lives in the interface, over the panels, where a particle system of the street would be hidden. Each
/// coin's path comes from its number alone, so the burst draws nothing from the run's random sequence.
/// </summary>
public sealed class UiCoinBurst : Component
{
    public const float Gravity = 2600f;

    public Image[] coins = [];
    public float seconds = 1.2f;

    [NotCopied] private Vector2[] _velocity = [];
    [NotCopied] private float _age;
    [NotCopied] private bool _playing;

    public bool IsPlaying => _playing;

    protected override void Awake() => Show(false);

    public void Play()
    {
        if (_velocity.Length != coins.Length) _velocity = new Vector2[coins.Length];
        for (var i = 0; i < coins.Length; i++)
        {
            // Spread over the upper half-turn, fast and slow ones mixed.
            var angle = MathF.PI * (0.08f + 0.84f * Unit(i * 5 + 1));
            var speed = 900f + 900f * Unit(i * 5 + 2);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            if (coins[i] == null) continue;
            coins[i].Transform.LocalPosition = Vector3.Zero;
            coins[i].Color = coins[i].Color with { A = 1f };
        }
        _age = 0f;
        _playing = true;
        Show(true);
    }

    protected override void Update()
    {
        if (!_playing) return;
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age >= seconds)
        {
            _playing = false;
            Show(false);
            return;
        }
        var fade = Math.Clamp((seconds - _age) / (seconds * 0.4f), 0f, 1f);
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (coin == null) continue;
            _velocity[i].Y -= Gravity * dt;
            var p = coin.Transform.LocalPosition;
            coin.Transform.LocalPosition = p + new Vector3(_velocity[i] * dt, 0f);
            coin.Color = coin.Color with { A = fade };
        }
    }

    private void Show(bool shown)
    {
        foreach (var coin in coins)
            if (coin != null) coin.SceneObject.SetActive(shown);
    }

    /// <summary>A fixed spread in [0, 1) from a whole number.</summary>
    private static float Unit(int n)
    {
        var x = MathF.Sin(n * 12.9898f) * 43758.547f;
        return x - MathF.Floor(x);
    }
}
