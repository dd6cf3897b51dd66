/*
 * Exercises the PNG encoder and the path by which a frame's pixels reach those who ask for them.
 * The encoder is checked by a round trip through StbImageSharp. Screen reads go through
 * ScreenCapture.ReadScreen: with a capture device set on the RenderWorld, the callbacks are held
 * until EndFrame, and without one the callback gets null before the call returns. FakeFrameDevice
 * counts how often it is read, and EndOfFrameReader makes its request from a task late in the
 * frame.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.Tasks;
using StbImageSharp;

namespace Stampede.Engine.Tests.Rendering;

public sealed class ScreenReadTests
{
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 3, false)]
    [InlineData(64, 40, true)]
    public void Encoded_pngs_decode_to_the_texture_they_came_from(int width, int height, bool withAlpha)
    {
        // The byte casts wrap, so x = 7 gives 259, stored as 3. With 64 columns the alpha x * 4 +
        // 3 runs from 3 to 255 without wrapping, so each column has its own alpha.
        var texture = Texture.Procedural("T", width, height,
            (x, y, _, _) => Color.From255((byte)(x * 37), (byte)(y * 53), (byte)((x ^ y) * 11), withAlpha ? (byte)(x * 4 + 3) : (byte)255));

        // An independent decoder checks the signature, the chunks and the zlib stream.
        var decoded = ImageResult.FromMemory(PngEncoder.Encode(texture, withAlpha), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        // SourceComp is the channel layout stored in the PNG, not the one asked of the decoder. An
        // opaque texture must be written as RGB; the decoder then fills alpha with 255, which is
        // why the pixel comparison below holds for both layouts.
        Assert.Equal(withAlpha ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue, decoded.SourceComp);
        Assert.Equal(texture.Pixels.ToArray(), decoded.Data);
    }

    [Fact]
    public void A_screen_read_is_answered_at_the_end_of_the_frame_that_asked_and_each_receiver_gets_its_own_texture()
    {
        using var host = TestEngine.WithScene();
        var world = RenderWorld.For(host.Runtime);
        var device = new FakeFrameDevice();
        world.CaptureDevice = device;
        var received = new List<Texture?>();
        // This reader asks only once its task resumes from WaitForEndOfFrame, while the direct
        // call below asks before the frame runs, so one read has to serve requests made at two
        // different moments.
        new SceneObject("Reader").AddComponent<EndOfFrameReader>().Received = received;
        ScreenCapture.ReadScreen(received.Add);

        host.Runtime.RunFrame();
        Assert.Empty(received); // nothing before the frame is drawn
        host.Runtime.EndFrame();

        Assert.Equal(1, device.Reads); // one read serves the frame
        Assert.Equal(2, received.Count);
        Assert.NotSame(received[0], received[1]);
        Assert.All(received, t => Assert.Equal(device.Frame.Pixels.ToArray(), t!.Pixels.ToArray()));
        Assert.Equal(0, world.PendingCaptureCount);
    }

    [Fact]
    public void A_host_without_drawing_answers_null_at_once_with_a_log_line()
    {
        using var host = TestEngine.WithScene();
        var lines = new List<string>();
        void Listen(LogLevel _, string line) => lines.Add(line);
        Log.MessageLogged += Listen;
        var answers = new List<Texture?>();
        try
        {
            ScreenCapture.ReadScreen(answers.Add);
        }
        finally
        {
            // The event outlives this test, so the listener is removed even when the read throws;
            // otherwise it would go on collecting lines from other tests.
            Log.MessageLogged -= Listen;
        }
        Assert.Equal([null], answers);
        Assert.Contains(lines, l => l.Contains("draws no frames"));
    }

    private sealed class FakeFrameDevice : IFrameCaptureDevice
    {
        public readonly Texture Frame = Texture.Procedural("Frame", 4, 2, (x, y, _, _) => Color.From255((byte)(x * 60), (byte)(y * 90), 7, 255));

        public int Reads { get; private set; }

        public bool WritePng(string path) => false;

        /// <summary>
        /// One call yields one texture. As the test allows a single read for two receivers, the
        /// second receiver's separate texture has to be made by the code under test.
        /// </summary>
        public Texture? ReadFrame()
        {
            Reads++;
            var copy = new Texture("Screen", Frame.Width, Frame.Height);
            copy.SetPixels(Frame.Pixels);
            return copy;
        }
    }

    private sealed class EndOfFrameReader : Component
    {
        /// <summary>
        /// Set by the test after AddComponent returns, so it is still null during Awake; it is
        /// first used after the end-of-frame wait.
        /// </summary>
        public List<Texture?> Received = null!;

        protected override void Start() => StartTask(ReadAfterDrawing());

        private System.Collections.IEnumerator ReadAfterDrawing()
        {
            yield return WaitForEndOfFrame.Instance;
            ScreenCapture.ReadScreen(Received.Add);
        }
    }
}
