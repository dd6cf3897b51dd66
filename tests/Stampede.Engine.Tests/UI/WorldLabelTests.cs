/*
 * Checks how text and sprites placed in the 3D world end up in the 2D overlay's command list, on a
 * headless host with a 1000 by 1000 screen and a 90 degree camera. Both tests build scene objects,
 * run a frame so that the overlay is filled, and read the commands back from the host's render
 * world. With this screen and view, one unit at depth d covers 500 / d pixels, which gives the
 * expected sizes.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tests.UI;

public sealed class WorldLabelTests
{
    [Fact]
    public void A_3D_text_faces_the_camera_shrinks_with_distance_and_draws_under_the_canvases()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1000, 1000);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var near = new SceneObject("PopUp").AddComponent<Text3D>();
        near.Value = "+5!";
        near.CharacterSize = 1f;
        near.ShadowColor = Color.Clear;
        near.Transform.Position = new Vector3(0f, 0f, 5f);
        // Lies at depth -5, behind the camera, so it must add no command: the list of kinds below
        // has one Text, not two.
        var behind = new SceneObject("Behind").AddComponent<Text3D>();
        behind.Value = "unseen";
        behind.Transform.Position = new Vector3(0f, 0f, -5f);
        var hud = UiBuilder.Canvas("Hud");
        UiBuilder.Image("Bar", hud, Color.Red);

        host.RunFrame();
        var commands = RenderWorld.For(host.Runtime).Overlay.Commands.ToArray();

        Assert.Equal([DrawKind2D.Text, DrawKind2D.Image], commands.Select(c => c.Kind));
        Assert.Equal(100f, commands[0].FontSize, 2); // 1 unit at depth 5 with a 90° view of 1000 px
        Assert.Equal(new Vector2(500f, 500f), commands[0].Rect.Center);

        // Twice the depth halves the size: 500 / 10 = 50 px.
        near.Transform.Position = new Vector3(0f, 0f, 10f);
        host.RunFrame();
        Assert.Equal(50f, RenderWorld.For(host.Runtime).Overlay.Commands[0].FontSize, 2);
    }

    [Fact]
    public void A_sprite_renderer_keeps_its_sprite_proportions()
    {
        using var host = TestEngine.WithScene();
        host.SetScreenSize(1000, 1000);
        new SceneObject("Camera").AddComponent<Camera>().FieldOfView = 90f;
        var sprite = new SceneObject("Bam").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(new Texture("Wide", 200, 100));
        // Size sets the height: 2 units at depth 10 give 2 * 500 / 10 = 100 px, and the 200 by 100
        // texture doubles that to a width of 200 px.
        sprite.Size = 2f;
        sprite.Transform.Position = new Vector3(0f, 0f, 10f);

        host.RunFrame();
        var command = RenderWorld.For(host.Runtime).Overlay.Commands[0];

        Assert.Equal(DrawKind2D.Image, command.Kind);
        Assert.Equal(100f, command.Rect.Height, 2);
        Assert.Equal(200f, command.Rect.Width, 2);
    }
}
