namespace Stampede.Game.Platform.Options;

/// <summary>A window size the settings offer; <see cref="WindowSizePresets.Auto"/> leaves the size as the window opened.</summary>
public sealed record WindowSizePreset(string Name, int Width, int Height)
{
    public bool IsAuto => Width == 0;

    public string Label => IsAuto ? "AUTO" : $"{Width} x {Height}";
}

/// <summary>Portrait sizes keep 9:16 and landscape ones 16:9, the two shapes the pages are laid out for.</summary>
public static class WindowSizePresets
{
    public static readonly WindowSizePreset Auto = new("auto", 0, 0);

    public static readonly IReadOnlyList<WindowSizePreset> All =
    [
        Auto,
        new("540x960", 540, 960),
        new("720x1280", 720, 1280),
        new("900x1600", 900, 1600),
        new("1280x720", 1280, 720),
        new("1600x900", 1600, 900),
        new("1920x1080", 1920, 1080),
    ];

    public static WindowSizePreset? Find(string name)
    {
        foreach (var preset in All)
            if (preset.Name == name) return preset;
        return null;
    }
}
