using Stampede.EndToEnd.Tests.Infrastructure;
using Stampede.Testing;

namespace Stampede.EndToEnd.Tests.Share;

/// <summary>
/// Sharing from the real window with real X input: the menu's settings, then Share, saves the frame the window drew
/// into the pictures folder under a fresh name each time and tells the player where.
/// </summary>
public sealed class ShareFlowTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-e2e-share-");

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder, "data");

    private string Pictures => Path.Combine(_folder, "pictures");

    [SkippableFact]
    public void Share_writes_the_drawn_window_as_a_png_into_the_pictures_folder_twice_without_replacing_the_first()
    {
        Skip.IfNot(XInput.IsAvailable, XInput.MissingReason);

        var run = GameProcess.RunDriven(Data, ["--size", "540x960", "--trace-ui"], game =>
        {
            using var x = XInput.Attach(game);
            x.ClickButton("Settings");
            for (var share = 0; share < 2; share++)
            {
                var from = game.LogPosition;
                x.ClickButton("Share");
                game.WaitForLine(from, "[Share] Screenshot saved to");
                if (share == 0)
                {
                    // The message naming the path covers the settings column; its button closes it.
                    x.ClickButton("Cancel");
                    x.WaitForButton("Share");
                }
            }
            game.Signal("TERM");
        }, new Dictionary<string, string> { ["STAMPEDE_PICTURES_DIR"] = Pictures });

        Assert.True(run.ExitCode == 0, run.Summary);
        var saved = Directory.GetFiles(Pictures, "*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, saved.Length);
        foreach (var path in saved)
        {
            Assert.Contains(path, run.Errors);
            var shot = Screenshot.Load(path);
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            // The menu over the street: many colours, not a blank or single-colour frame.
            Assert.True(shot.DistinctColours() > 200, $"{path} has only {shot.DistinctColours()} colours");
        }
        Assert.Empty(Directory.GetFiles(Pictures, "*.tmp"));
    }
}
