namespace Stampede.Game.CrossPromo;

/// <summary>One promotion as the service lists it; the JSON keys are the field names.</summary>
public sealed class CrossPromotionViewModel
{
    public int index;
    public string id = "";
    public string name = "";
    public string buildId = "";
    public string urlScheme = "";
    public string iosUrl = "";
    public string androidUrl = "";
    public bool ios;
    public bool android;
    public string videoUrl = "";

    /// <summary>A JSON null reads into a text field as null; past this point every text is at least empty.</summary>
    internal CrossPromotionViewModel Normalised()
    {
        id ??= "";
        name ??= "";
        buildId ??= "";
        urlScheme ??= "";
        iosUrl ??= "";
        androidUrl ??= "";
        videoUrl ??= "";
        return this;
    }
}
