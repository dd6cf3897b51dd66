/*
 * Drives the screenshot share from both of its entrances, the social service and the shortcut key,
 * with a fake screen whose pixels are known. Each test gets its own pictures folder through an
 * environment variable, which is process-wide and is put back on disposal. A share publishes its
 * work as DesktopShare.PendingSave, so the tests run frames until that task changes, wait for it,
 * and then read the file back and look at the pop-up or toast. The path shortening and the
 * permission string are checked without a scene.
 */
using Stampede.Engine;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Game.Pages;
using Stampede.Game.Platform;
using Stampede.Game.Social;
using StbImageSharp;

namespace Stampede.Game.Tests.Social;

/// <summary>The screenshot share: the frame read at its end, encoded, saved under a fresh name in the pictures folder, and the pop-up.</summary>
public sealed class ShareTests : IDisposable
{
    private readonly TempFolder _temp = new("stampede-pictures-");
    private readonly string _pictures;
    /// <summary>
    /// Read by the field initializer, so before the constructor overwrites the variable; null means
    /// it was not set, and restoring null removes it again.
    /// </summary>
    private readonly string? _before = Environment.GetEnvironmentVariable(PicturesFolder.OverrideVariable);

    public ShareTests()
    {
        // Not made yet: the share makes it.
        _pictures = _temp.Combine("Pictures");
        Environment.SetEnvironmentVariable(PicturesFolder.OverrideVariable, _pictures);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(PicturesFolder.OverrideVariable, _before);
        _temp.Dispose();
    }

    private sealed class FakeScreen : IFrameCaptureDevice
    {
        /// <summary>
        /// The colour differs by column and by row, so a flipped, shifted or transposed picture
        /// cannot match. The largest values, 53 * 4 = 212 and 95 * 2 = 190, stay within a byte.
        /// </summary>
        public readonly Texture Frame = Texture.Procedural("Screen", 54, 96, (x, y, _, _) => Color.From255((byte)(x * 4), (byte)(y * 2), (byte)(x ^ y), 255));

        /// <summary>
        /// Refusing here means that a picture can come only through ReadFrame.
        /// </summary>
        public bool WritePng(string path) => false;

        public Texture? ReadFrame()
        {
            // The caller gets a texture of its own, so Frame stays as it was for the comparison at
            // the end, whatever is done with the copy.
            var copy = new Texture("Screen", Frame.Width, Frame.Height);
            copy.SetPixels(Frame.Pixels);
            return copy;
        }
    }

    private static string ShareAndWait(HeadlessHost host, bool requestPermission = true)
    {
        // The task of an earlier share stays in PendingSave, so a new one is recognised by being a
        // different object, not by being non-null.
        var before = DesktopShare.PendingSave;
        SocialService.Instance.Share(requestPermission);
        Assert.True(host.RunUntil(() => DesktopShare.PendingSave != before, 5));
        var path = Saved(DesktopShare.PendingSave!);
        Assert.NotNull(path);
        return path;
    }

    /// <summary>The save runs on a worker thread; the test waits for it, as the frame never does.</summary>
    private static string? Saved(Task<string?> save)
    {
        ((IAsyncResult)save).AsyncWaitHandle.WaitOne();
        // A failed or cancelled save gives null rather than throwing, so the callers' null checks
        // cover it along with a save that returned no path.
        return save.IsCompletedSuccessfully ? save.Result : null;
    }

    [Fact]
    public void A_share_writes_a_valid_png_of_the_screen_under_a_new_name_each_time_and_says_where()
    {
        var screen = new FakeScreen();
        using var host = GameHost.StartGame(PreferenceStore.InMemory(), configure: h => RenderWorld.For(h.Runtime).CaptureDevice = screen);

        var first = ShareAndWait(host);
        var second = ShareAndWait(host);

        Assert.NotEqual(first, second);
        Assert.Equal(_pictures, Path.GetDirectoryName(first));
        foreach (var path in new[] { first, second })
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((screen.Frame.Width, screen.Frame.Height), (image.Width, image.Height));
            // Comparing every byte checks the row order and the alpha as well as the colours.
            Assert.Equal(screen.Frame.Pixels.ToArray(), image.Data);
        }
        Assert.Equal(2, Directory.GetFiles(_pictures).Length); // no temporary file is left

        // The pop-up needs frames to appear after the save has ended. It names the second file,
        // the latest one shared.
        host.RunFrames(40);
        Assert.True(PopUp.Instance.isOpen);
        var details = PopUp.Instance.details;
        Assert.Contains(Path.GetFileName(second), details.Value);
        Assert.Equal("OK", PopUp.Instance.cancelTextValue.Value);
        // The path's words fit the box at the size it is drawn (text wraps only at spaces), and the lone OK is centred.
        foreach (var word in details.Value.Split('\n', ' '))
            Assert.True(TextMetrics.Measure(word, details.FontSize).X <= details.RectTransform.Size.X + 0.5f, $"'{word}' runs over the box");
        Assert.Equal(0f, PopUp.Instance.cancel.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F12_saves_the_screen_through_the_share_writer_and_the_toast_names_the_file(bool paused)
    {
        var screen = new FakeScreen();
        using var host = GameHost.StartGame(PreferenceStore.InMemory(), configure: h => RenderWorld.For(h.Runtime).CaptureDevice = screen);
        // Taken before the key is pressed, so that a task left by an earlier share is not mistaken
        // for this one.
        var before = DesktopShare.PendingSave;
        // A paused game holds its routines; the key must save all the same.
        host.Runtime.Time.Paused = paused;

        host.TapKey(ScreenshotKey.Shortcut);
        Assert.True(host.RunUntil(() => DesktopShare.PendingSave != before, 5));
        var path = Saved(DesktopShare.PendingSave!);
        // The file is finished by now, but the toast is put up by the game's own frames, so a few
        // must run before it is read.
        host.RunFrames(2);

        Assert.NotNull(path);
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((screen.Frame.Width, screen.Frame.Height), (image.Width, image.Height));
        var toast = ScreenshotToast.Instance!;
        Assert.True(toast.canvas.SceneObject.ActiveSelf);
        Assert.Contains(Path.GetFileName(path), toast.message.Value);
        Assert.False(PopUp.Instance.isOpen);
        // Real time, so a paused game loses its toast all the same.
        host.Runtime.Time.TimeScale = 0f;
        // Waits just past the time the toast is shown. The time scale is zero, so a toast counted
        // in game time would still be there.
        host.RunSeconds(ScreenshotToast.ShownSeconds + 0.2f);
        Assert.False(toast.canvas.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a path, the home folder and the text shown. Home becomes "~" only at a folder
    /// boundary, so /home/annie is not shortened by /home/ann, and a slash at the end of home makes
    /// no difference. Three folders outside home are kept whole, while four are cut to "…" and the
    /// last one; an empty home replaces nothing.
    /// </summary>
    public static TheoryData<string, string, string> Paths => new()
    {
        { "/home/ann/Pictures/Stampede-1.png", "/home/ann", "~/Pictures/\nStampede-1.png" },
        { "/home/ann/Stampede-1.png", "/home/ann/", "~/\nStampede-1.png" },
        { "/home/annie/Pictures/Stampede-1.png", "/home/ann", "/home/annie/Pictures/\nStampede-1.png" },
        { "/home/ann/Pictures/Screenshots/2026/Stampede-1.png", "/home/ann", "~/…/2026/\nStampede-1.png" },
        { "/mnt/shared/family/pictures/Stampede-1.png", "", "…/pictures/\nStampede-1.png" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_saved_path_is_shown_short_with_the_file_name_on_its_own_line(string path, string home, string shown) =>
        Assert.Equal(shown, PicturePathText.ForDisplay(path, home));

    [Fact]
    public void A_permission_denied_once_asks_the_player_and_share_anyway_shares()
    {
        using var host = GameHost.StartGame(PreferenceStore.InMemory(), configure: h => RenderWorld.For(h.Runtime).CaptureDevice = new FakeScreen());
        // Set after the game has started and before the share, which is when the answer is needed.
        DesktopPermissions.Answer = PermissionAnswer.DeniedOnce;

        SocialService.Instance.Share(true);
        host.RunFrames(30);
        Assert.Null(DesktopShare.PendingSave); // nothing shared before the answer
        Assert.True(PopUp.Instance.isOpen);
        Assert.Equal(SocialService.PermissionQuestion, PopUp.Instance.details.Value);
        Assert.Equal("SHARE ANYWAY", PopUp.Instance.cancelTextValue.Value);

        // SHARE ANYWAY is the text of the cancel button, so cancelling this pop-up is what goes on
        // with the share.
        PopUp.Instance.Cancel();
        Assert.True(host.RunUntil(() => DesktopShare.PendingSave != null, 60));
        Assert.NotNull(Saved(DesktopShare.PendingSave!));
    }

    [Fact]
    public void Without_a_screen_to_read_nothing_is_saved()
    {
        // No capture device is set here, unlike in the other share tests.
        using var host = GameHost.StartGame();
        SocialService.Instance.Share(false);
        host.RunFrames(5);
        Assert.Null(DesktopShare.PendingSave);
        // The folder is made only when there is something to save, so its absence shows that the
        // share stopped before writing.
        Assert.False(Directory.Exists(_pictures));
    }

    [Fact]
    public void The_permission_string_is_the_android_prefix_and_the_name()
    {
        Assert.Equal("android.permission.WRITE_EXTERNAL_STORAGE", NativeActivity.GetPermissionString(AndroidPermission.WRITE_EXTERNAL_STORAGE));
        // The number is pinned along with the name, so renumbering the enum fails here even if the
        // string stays right.
        Assert.Equal(23, (int)AndroidPermission.WRITE_EXTERNAL_STORAGE);
    }
}
