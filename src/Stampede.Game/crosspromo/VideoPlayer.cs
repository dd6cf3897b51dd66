using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Game.CrossPromo;

/// <summary>
/// The desktop's stand-in for a video player: it decodes nothing. Preparing is done at once and gives a still card
/// painted for the address it was given, which stands for the clip's picture; playing keeps showing it.
/// </summary>
public sealed class VideoPlayer : Component
{
    public enum VideoSource
    {
        VideoClip,
        Url,
    }

    public bool playOnAwake = true;
    public VideoSource source;
    public bool isLooping;
    public string url = "";

    /// <summary>The colours the still card is painted in, one picked per address.</summary>
    public Color[] stillColors = [];

    public int stillWidth = 320;
    public int stillHeight = 200;

    [NotCopied] private Texture? _texture;
    [NotCopied] private string? _paintedFor;

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public Texture? Texture => _texture;

    public void Prepare()
    {
        if (_texture is null || _paintedFor != url)
        {
            _texture = StillCard.Paint(url, stillColors, stillWidth, stillHeight);
            _paintedFor = url;
        }
        IsPrepared = true;
    }

    public void Play()
    {
        if (!IsPrepared) Prepare();
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    protected override void OnDisable() => IsPlaying = false;
}
