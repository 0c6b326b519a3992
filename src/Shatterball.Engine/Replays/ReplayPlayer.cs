namespace Shatterball.Engine;

/// <summary>
/// Plays a replay's frames into a host: each frame lasts what it lasted when recorded and its input is
/// the recorded input, whatever the devices say. <see cref="Begin"/> puts the clock, the random streams
/// and the input of the frame before back as they were; the caller then builds the recorded scene.
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    readonly ReplayFile file;
    readonly ReplayFrameCodec codec = new();
    readonly InputSnapshot frame = new();
    readonly BinaryReader reader;
    ScreenInfo? screen;
    int played;

    public ReplayPlayer(ReplayFile file)
    {
        this.file = file;
        reader = new BinaryReader(new MemoryStream(file.Frames, writable: false));
        codec.Begin(file.StartInput, 0f);
    }

    public ReplayFile File => file;
    public int FramesPlayed => played;

    /// <summary>
    /// The devices' own back key went down this frame, before the recording's input replaced theirs:
    /// the one press a watcher can still make (to leave the replay).
    /// </summary>
    public bool LiveBackKey { get; private set; }

    /// <summary>True once every recorded frame has run; later frames are the live game's again.</summary>
    public bool Finished => played >= file.FrameCount;

    /// <summary>Puts the host where the recording began. Called just before the recorded scene is built.</summary>
    public void Begin(GameHost host)
    {
        host.RestoreClock(file.Clock);
        host.ReseedRandom(file.Seed);
        host.Screen.Width = file.ScreenWidth;
        host.Screen.Height = file.ScreenHeight;
        // Headless, the screen is the recording's, frame by frame. A window keeps its own size (its picture is
        // drawn at it): there the UI and touches act on the recorded screen only while the window has its size.
        screen = host.DrawsFrames ? null : host.Screen;
        file.StartInput.Apply(host.Input);
    }

    public float FrameLength(float measured)
    {
        pending = !Finished;
        if (!pending) return measured;
        float length = codec.Read(reader, frame);
        played++;
        // Before the input sources fill the frame: the whole frame runs at the size it was recorded at.
        if (screen != null && frame.ScreenWidth > 0) (screen.Width, screen.Height) = (frame.ScreenWidth, frame.ScreenHeight);
        return length;
    }

    public void Filled(InputState state, float length)
    {
        LiveBackKey = false;
        if (!pending) return;
        pending = false;
        LiveBackKey = state.GetKeyDown(Key.Escape);
        frame.Apply(state);
    }

    bool pending;
}
