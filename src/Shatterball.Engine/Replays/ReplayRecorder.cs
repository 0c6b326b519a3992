using System.Text;

namespace Shatterball.Engine;

/// <summary>
/// Records a host's frames from now on: notes the host's state as it stands (call it where the stretch
/// begins, before the first frame of it), then codes each frame's length and input as the host fills it.
/// </summary>
public sealed class ReplayRecorder : IFrameTap
{
    readonly ReplayFrameCodec codec = new();
    readonly InputSnapshot frame = new();
    readonly InputSnapshot start = new();
    // Room for a two-minute match up front, so recording does not grow the buffer in the middle of play.
    readonly MemoryStream frames = new(256 * 1024);
    readonly BinaryWriter writer;
    readonly ReplayClock clock;
    readonly ScreenInfo screen;
    readonly int width, height;
    readonly float fallbackLength;
    int count;

    public ReplayRecorder(GameHost host, string scene, int seed)
    {
        writer = new BinaryWriter(frames, Encoding.UTF8, leaveOpen: true);
        Scene = scene;
        Seed = seed;
        clock = host.CaptureClock();
        screen = host.Screen;
        width = screen.Width;
        height = screen.Height;
        fallbackLength = host.Options.FrameDelta > 0f ? host.Options.FrameDelta : 1f / 60f;
        start.Take(host.Input);
        (start.ScreenWidth, start.ScreenHeight) = (width, height);
        codec.Begin(start, 0f);
    }

    public string Scene { get; }
    public int Seed { get; }
    public int FrameCount => count;

    /// <summary>The game's own values that the stretch depends on (the chosen ball, the match length ...).</summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    // A frame that measured no time (a window's first) runs as one of the host's frames while recording,
    // so every recorded frame is a time a replay can play.
    public float FrameLength(float measured) => measured > 0f ? measured : fallbackLength;

    public void Filled(InputState state, float length)
    {
        frame.Take(state);
        // The window sized the screen before the frame began, so this is the size the whole frame ran at.
        (frame.ScreenWidth, frame.ScreenHeight) = (screen.Width, screen.Height);
        codec.Write(writer, length, frame);
        count++;
    }

    public ReplayFile ToFile(string gameVersion)
    {
        writer.Flush();
        return new ReplayFile
        {
            GameVersion = gameVersion, Scene = Scene, Seed = Seed, ScreenWidth = width, ScreenHeight = height,
            Clock = clock, Values = new Dictionary<string, string>(Values, StringComparer.Ordinal), StartInput = start,
            FrameCount = count, Frames = frames.ToArray(),
        };
    }
}
