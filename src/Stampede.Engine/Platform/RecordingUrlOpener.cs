namespace Stampede.Engine.Platform;

/// <summary>Keeps the addresses it was asked to open; the headless host uses it so tests never start a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
