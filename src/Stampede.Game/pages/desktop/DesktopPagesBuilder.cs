namespace Stampede.Game.Pages.Desktop;

/// <summary>The desktop's own pages in the game scene: the pause page, the settings page, the first-run card and the frame-rate readout.</summary>
internal static class DesktopPagesBuilder
{
    public static void Build()
    {
        PauseMenuBuilder.Build();
        SettingsPageBuilder.Build();
        FirstRunCardBuilder.Build();
        FirstRunCardBuilder.BuildReadout();
    }
}
