namespace Stampede.Engine.Platform;

/// <summary>Keeps the addresses it was asked to open; the headless host uses it so tests never start a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>When set, every opening fails with this reason, as on a desktop without a browser.</summary>
    public string? FailWith { get; set; }

    public UrlOpening Open(Uri address)
    {
        _opened.Add(address);
        var opening = new UrlOpening(address.OriginalString);
        if (FailWith is { } reason) opening.Fail(reason);
        else opening.Succeed();
        return opening;
    }
}
