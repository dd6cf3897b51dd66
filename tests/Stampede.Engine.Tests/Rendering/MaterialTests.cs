/*
 * Tests materials, whose named properties feed typed ones such as colour, bend offset and
 * transparency, and textures, which check their input and count changes in a version number. Both
 * are built directly, without a host. The texture test also listens to the static log event to see
 * that refused input is reported.
 */
using System.Numerics;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Named_properties_drive_bend_colour_and_blending()
    {
        var material = new Material("Street");
        Assert.False(material.Transparent);
        Assert.Null(material.BendOffset);

        // Looking the name up gives the same id as the constant, so a value written by id can be
        // read back by name.
        var id = Material.PropertyToId("_QOffset");
        Assert.Equal(Material.QOffsetId, id);
        material.SetVector(id, new Vector4(0f, -0.002f, 0f, 0f));
        Assert.Equal(new Vector4(0f, -0.002f, 0f, 0f), material.BendOffset);
        Assert.Equal(material.BendOffset, material.GetVector("_QOffset"));

        material.SetVector("_Color", new Vector4(1f, 0f, 0f, 0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), material.Color);

        // Mode 2 makes the material transparent and moves its render queue, and mode 0 undoes the
        // transparency. Below, a queue of 3000 is enough by itself while the mode is still 0.
        material.SetFloat("_Mode", 2f);
        Assert.True(material.Transparent);
        Assert.Equal(Material.TransparentQueue, material.RenderQueue);
        material.SetFloat("_Mode", 0f);
        Assert.False(material.Transparent);
        material.RenderQueue = 3000;
        Assert.True(material.Transparent);

        material.SetInt("_ZWrite", 0);
        // A property counts as present once it is set, even when its value is 0.
        Assert.True(material.HasProperty("_ZWrite"));
        Assert.False(material.HasProperty("_Missing"));
    }

    [Fact]
    public void A_copied_material_changes_alone()
    {
        var shared = new Material("Ring", Color.Red) { Transparent = true };
        shared.SetFloat("_Glow", 2f);
        // The copy starts with the transparency of its source, but colour and float values written
        // to it must not reach the shared material.
        var own = new Material(shared) { Color = Color.Blue };
        own.SetFloat("_Glow", 3f);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(2f, shared.GetFloat("_Glow"));
        Assert.True(own.Transparent);
    }

    [Fact]
    public void Textures_refuse_bad_sizes_and_pixel_buffers_and_count_their_changes()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The event is static and would keep the listener after the test, so it is removed in a
        // finally block even when an assertion fails.
        Log.MessageLogged += Listen;
        try
        {
            // A bad size does not throw: 0 by 100,000 becomes 1 by 1 and a log line names the
            // texture.
            var bad = new Texture("huge", 0, 100_000);
            Assert.Equal((1, 1), (bad.Width, bad.Height));
            var texture = Texture.Procedural("checker", 2, 2, (x, y, u, v) => (x + y) % 2 == 0 ? Color.Black : Color.White);
            var version = texture.Version;
            // A 2 by 2 texture takes 2 * 2 * 4 = 16 bytes. Three bytes are refused whole, leaving
            // both the pixels and the version as they were.
            texture.SetPixels(new byte[3]);
            Assert.Equal(version, texture.Version);
            Assert.Equal(Color.Black, texture.GetPixel(0, 0));
            Assert.Equal(Color.White, texture.GetPixel(1, 0));
            texture.SetPixel(5, 5, Color.Red); // outside: ignored
            texture.SetPixels(new byte[16]);
            // Only the full buffer counts as a change, so the version rises by one and not by two.
            Assert.Equal(version + 1, texture.Version);
            Assert.Equal(Color.Clear, texture.GetPixel(1, 1));
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
        Assert.Contains(lines, l => l.Contains("huge"));
        Assert.Contains(lines, l => l.Contains("checker") && l.Contains("3 bytes"));
    }
}
