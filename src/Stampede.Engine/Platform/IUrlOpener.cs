namespace Stampede.Engine.Platform;

/// <summary>Hands a web address to the system (its browser). Hosts provide the real one; tests record calls.</summary>
public interface IUrlOpener
{
    /// <summary>Starts opening <paramref name="address"/>; the answer may come later, from another thread.</summary>
    UrlOpening Open(Uri address);
}
