namespace Stampede.Game.Social;

/// <summary>A blocking check for a way out to the internet. Nothing in the game calls it: it would stall the frame it runs in.</summary>
public static class CNetwork
{
    /// <summary>A well-known public page over plain HTTP.</summary>
    public const string ProbeAddress = "http://www.example.com";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public static bool HasInternet()
    {
        try
        {
            using var client = new HttpClient { Timeout = Patience };
            using var response = client.Send(new HttpRequestMessage(HttpMethod.Get, ProbeAddress), HttpCompletionOption.ResponseHeadersRead);
            response.EnsureSuccessStatusCode();
            using var stream = response.Content.ReadAsStream();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
