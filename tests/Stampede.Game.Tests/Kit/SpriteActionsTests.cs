/*
 * Steps the colour routines of Actions through their frames and compares the colour after each
 * one. Build makes one object with a sprite, a text and a Runner to own the tasks; Run starts a
 * routine and records the colour until it ends. Frames last a sixtieth of a second, so the tests
 * can state exact frame counts. Fades reach their target, while colour changes stop just short of
 * it.
 */
using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Tests.Kit;

public sealed class SpriteActionsTests
{
    private sealed class Runner : Component
    {
    }

    private static (Runner Runner, SpriteRenderer Sprite, Text3D Text) Build(Engine.HeadlessHost host, Color start)
    {
        var obj = new SceneObject("Runner");
        var runner = obj.AddComponent<Runner>();
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Color = start;
        var text = obj.AddComponent<Text3D>();
        text.Color = start;
        // Lets the new components go through a frame before a routine uses them.
        host.RunFrame();
        return (runner, sprite, text);
    }

    /// <summary>
    /// Runs <paramref name="routine"/> to its end; the colour after every frame it ran (its first step runs as it starts)
    /// and the number of those frames.
    /// </summary>
    private static (List<Color> Colours, int Frames) Run(Engine.HeadlessHost host, Runner runner, IEnumerator routine, Func<Color> read)
    {
        var task = runner.StartTask(routine);
        // Read straight after the start, so the first entry already holds the routine's first
        // step.
        var colours = new List<Color> { read() };
        var frames = 1;
        // The limit turns a routine that never ends into a wrong frame count instead of a hanging
        // test.
        while (task.IsRunning && frames < 200)
        {
            host.RunFrame();
            colours.Add(read());
            frames++;
        }
        return (colours, frames);
    }

    public static TheoryData<string> Fades => new() { "sprite renderer", "object with a sprite", "world text" };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_fade_lands_exactly_on_its_alpha_keeping_the_colour_and_ends_the_frame_after(string target)
    {
        using var host = GameHost.Scene(_ => { });
        var start = new Color(0.9f, 0.4f, 0.2f, 1f);
        var (runner, sprite, text) = Build(host, start);
        // A function, not a value, because the colour has to be read anew after every frame.
        Func<Color> read = target == "world text" ? () => text.Color : () => sprite.Color;
        var routine = target switch
        {
            "sprite renderer" => Actions.FadeTo(sprite, 0.25f, 0.1f),
            "object with a sprite" => Actions.FadeTo(sprite.SceneObject, 0.25f, 0.1f),
            _ => Actions.FadeTo(text, 0.25f, 0.1f),
        };

        var (colours, frames) = Run(host, runner, routine, read);

        // Six steps of a sixtieth reach the end: written on the sixth, ended on the seventh.
        Assert.Equal(7, frames);
        Assert.Equal(start.WithAlpha(0.25f), colours[^1]);
        // The last frame only ends the routine, so it leaves the colour of the frame before.
        Assert.Equal(colours[^2], colours[^1]);
        Assert.All(colours, c => Assert.Equal((start.R, start.G, start.B), (c.R, c.G, c.B)));
        // The first step covers a sixth of the way from 1 to 0.25, which gives an alpha of 0.875.
        Assert.True(colours[0].A < 1f && colours[0].A > 0.8f, $"first step wrote alpha {colours[0].A}");
    }

    [Fact]
    public void A_fade_to_the_alpha_it_has_writes_the_same_colour_for_its_whole_time()
    {
        using var host = GameHost.Scene(_ => { });
        var start = new Color(0.2f, 0.6f, 0.9f, 0.5f);
        var (runner, sprite, _) = Build(host, start);

        var (colours, frames) = Run(host, runner, Actions.FadeTo(sprite.SceneObject, 0.5f, 0.5f), () => sprite.Color);

        // Half a second is 30 steps, and one more frame ends the routine; having nothing to change
        // does not shorten it.
        Assert.Equal(31, frames);
        Assert.All(colours, c => Assert.Equal(start, c));
    }

    [Fact]
    public void A_sprite_colour_change_starts_unchanged_and_stops_short_of_its_target()
    {
        using var host = GameHost.Scene(_ => { });
        var (runner, sprite, _) = Build(host, new Color(0f, 0f, 0f, 1f));
        var target = new Color(1f, 1f, 1f, 1f);

        var (colours, frames) = Run(host, runner, Actions.ChangeColor(sprite.SceneObject, target, 0.1f), () => sprite.Color);

        // Frame 1 writes k = 0; frames 2 to 6 write k = 1/6 .. 5/6 on the colour of the frame before; frame 7 ends at k = 1.
        Assert.Equal(7, frames);
        Assert.Equal(0f, colours[0].R);
        var left = 1f;
        // Each frame blends from the current colour, not from the starting one, so the gaps left
        // multiply: 5/6 · 4/6 · 3/6 · 2/6 · 1/6 is about 0.0154. Red therefore ends near 0.9846.
        for (var i = 1; i <= 5; i++) left *= 1f - i / 6f;
        Assert.Equal(1f - left, colours[^1].R, 4);
        Assert.True(colours[^1].R < 1f);
        // The frame that reaches k = 1 ends the routine without writing, so the target colour
        // itself is not set.
        Assert.Equal(colours[^2], colours[^1]);
    }

    [Fact]
    public void Sprite_routines_on_an_object_without_a_sprite_end_at_once()
    {
        using var host = GameHost.Scene(_ => { });
        var runner = new SceneObject("Bare").AddComponent<Runner>();
        host.RunFrame();

        var fade = runner.StartTask(Actions.FadeTo(runner.SceneObject, 0f, 1f));
        var change = runner.StartTask(Actions.ChangeColor(runner.SceneObject, Color.Red, 1f));
        host.RunFrame();

        // Both were given a full second, so being over after one frame shows that they gave up for
        // want of a sprite and did not wait out their time.
        Assert.False(fade.IsRunning);
        Assert.False(change.IsRunning);
    }
}
