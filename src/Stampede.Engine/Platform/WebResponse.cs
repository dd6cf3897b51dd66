namespace Stampede.Engine.Platform;

/// <summary>The outcome of a web request: a status code and body, or an error that kept it from completing.</summary>
public sealed record WebResponse(int StatusCode, byte[] Body, string? Error)
{
    public bool Succeeded => Error is null && StatusCode is >= 200 and < 300;

    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public static WebResponse Failure(string error) => new(0, [], error);
}
