/*
 * Starts the full game twice on one in-memory preference store to check the how-to-play card. The
 * first game touches a device on the menu, begins a run, and expects the card to match that
 * device, wait, and close on a key press. Closing it writes a flag to the store, which the second
 * game reads and so shows no card.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Storage;
using Stampede.Game.Pages.Desktop;
using Stampede.Game.Platform.Options;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>The how-to-play card before the very first run: for what the player touched last, gone at the first input, never again.</summary>
public sealed class FirstRunCardTests
{
    /// <summary>
    /// Looked up afresh on each use, because the second game builds its own card; Single throws
    /// unless exactly one is found.
    /// </summary>
    private static FirstRunCard Card => SceneObject.FindObjectsOfType<FirstRunCard>().Single();

    public enum Device { Mouse, Keyboard, Gamepad }

    [Theory]
    [InlineData(Device.Mouse, "MOUSE", "HOLD THE BUTTON TO RUN")]
    [InlineData(Device.Keyboard, "KEYBOARD", "HOLD UP TO RUN")]
    [InlineData(Device.Gamepad, "GAMEPAD", "PUSH THE LEFT STICK TO RUN")]
    public void The_first_run_shows_how_to_play_with_the_device_touched_last_until_any_input(Device device, string title, string firstLine)
    {
        var prefs = PreferenceStore.InMemory();
        using (var host = StartGame(prefs))
        {
            host.RunSeconds(0.8f);
            // The touch comes before Play, since the card's wording depends on the last device
            // used.
            switch (device)
            {
                case Device.Mouse: host.MovePointer(new System.Numerics.Vector2(200f, 300f)); break;
                case Device.Keyboard: host.TapKey(Key.Tab); break;
                case Device.Gamepad: host.TapKey(Key.GamepadNorth); break;
            }
            host.RunFrame();
            Play();
            host.RunFrames(3);
            Assert.True(Card.canvas.SceneObject.ActiveSelf);
            Assert.Equal(title, Card.title.Value);
            Assert.StartsWith(firstLine, Card.lines.Value);
            host.RunFrames(60);
            Assert.True(Card.canvas.SceneObject.ActiveSelf, "the card waits for the player");

            // Space closes the card in all three rows, so the closing input need not come from the
            // device the card describes.
            host.TapKey(Key.Space);
            host.RunFrame();
            Assert.False(Card.canvas.SceneObject.ActiveSelf);
            Assert.Equal(1, prefs.GetInt(OptionKeys.FirstRunCardSeen));
        }

        using (var host = StartGame(prefs))
        {
            host.RunSeconds(0.8f);
            Play();
            host.RunFrames(10);
            Assert.False(Card.canvas.SceneObject.ActiveSelf);
        }
    }
}
