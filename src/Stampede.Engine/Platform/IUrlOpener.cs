namespace Stampede.Engine.Platform;

/// <summary>Hands a web address to the system (its browser). Hosts provide the real one; tests record calls.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
