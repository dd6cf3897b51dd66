using Stampede.Engine.Inputs;
using Stampede.Engine.Raylib;

namespace Stampede.EndToEnd.Tests;

/// <summary>The window host's pure parts: what its devices map to, and how big the first window is.</summary>
public class WindowHostUnitTests
{
    [Fact]
    public void Every_engine_key_comes_from_exactly_one_device_input()
    {
        // Both tables add to one tally, so a key listed in keyboard and gamepad counts 2 and
        // fails, and a key in neither reads as 0 and fails too.
        var sources = new Dictionary<Key, int>();
        foreach (var (key, _) in KeyMap.Keyboard) sources[key] = sources.GetValueOrDefault(key) + 1;
        foreach (var (key, _) in KeyMap.Gamepad) sources[key] = sources.GetValueOrDefault(key) + 1;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            Assert.True(sources.GetValueOrDefault(key) == 1, $"{key} is mapped {sources.GetValueOrDefault(key)} times");
        }
        // The reverse direction, for the keyboard only: two entries sharing one Raylib key would
        // make the distinct count smaller.
        var raylibKeys = KeyMap.Keyboard.Select(k => k.Raylib).ToList();
        Assert.Equal(raylibKeys.Count, raylibKeys.Distinct().Count());
    }

    /// <summary>
    /// In these rows the limiting side ends 96 below the monitor's and the other follows at 9:16,
    /// rounded down: 1080 gives 984, and 984 × 9 / 16 = 553.5 becomes 553. The 1440 row stops at
    /// 1024 instead.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 553, 984)]
    [InlineData(2560, 1440, 576, 1024)]
    [InlineData(1280, 1024, 522, 928)]
    [InlineData(800, 600, 283, 504)]
    [InlineData(600, 2000, 504, 896)]   // a tall, narrow screen limits the width
    [InlineData(100, 100, 90, 160)]     // nothing smaller than a usable minimum
    public void The_first_window_is_the_largest_portrait_9_by_16_that_fits(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Fit(monitorWidth, monitorHeight));
    }
}
