using System.IO.Compression;
using System.Text;

namespace Shatterball.Engine;

/// <summary>
/// A recorded stretch of play: what the host was when it began (scene, seed, screen, clock, the input of
/// the frame before, the game's own values) and every frame's length and input after it. On disk: a
/// short plain header (magic, format version, the game's version stamp, lengths and a checksum), then the
/// body, deflated. A file is outside input: every length is bounded and checked before it is trusted.
/// </summary>
public sealed class ReplayFile
{
    public const ushort FormatVersion = 1;
    public const int MaxFileBytes = 8 * 1024 * 1024;
    const int MaxBodyBytes = 64 * 1024 * 1024;
    const int MaxFrames = 2_000_000;
    const int MaxValues = 256;
    internal const int MaxScreenSide = 16384;
    static readonly byte[] Magic = "SBREPLAY"u8.ToArray();

    public string GameVersion { get; init; } = "";
    public string Scene { get; init; } = "";
    public int Seed { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public ReplayClock Clock { get; init; }
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>();
    public InputSnapshot StartInput { get; init; } = new();
    /// <summary>
    /// Frames holds no count or end mark of its own, so this number says how many codec reads it
    /// takes to walk it.
    /// </summary>
    public int FrameCount { get; init; }

    /// <summary>The frames as <see cref="ReplayFrameCodec"/> wrote them, after <see cref="StartInput"/>.</summary>
    internal byte[] Frames { get; init; } = Array.Empty<byte>();

    /// <summary>
    /// The fallback covers a missing key; a key stored with an empty value returns that empty
    /// value.
    /// </summary>
    public string Value(string key, string fallback = "") => Values.TryGetValue(key, out var v) ? v : fallback;

    public void Write(Stream output)
    {
        var body = new MemoryStream();
        // Left open so the MemoryStream can still be read once the writer is disposed.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Scene); w.Write(Seed); w.Write(ScreenWidth); w.Write(ScreenHeight);
            w.Write(Clock.FrameCount); w.Write(Clock.Time); w.Write(Clock.UnscaledTime); w.Write(Clock.FixedTime);
            w.Write(Clock.TimeScale); w.Write(Clock.Accumulator);
            w.Write((byte)Key.Count);
            w.Write((ushort)Values.Count);
            // Ordinal key order makes equal sets of values produce equal bytes, whatever order the
            // dictionary yields them in.
            foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal)) { w.Write(k); w.Write(v); }
            // A new codec compares with an empty snapshot and a NaN length, so the 0 differs from
            // it and is stored. The matching Read in ReadBody needs that stored length, then
            // ignores it.
            new ReplayFrameCodec().Write(w, 0f, StartInput);
            w.Write(FrameCount);
            w.Write(Frames);
        }
        var packed = new MemoryStream();
        // Disposing the DeflateStream flushes its last block, so packed is complete before its
        // length and checksum are taken below.
        using (var z = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) body.WriteTo(z);

        using var h = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        h.Write(Magic);
        h.Write(FormatVersion);
        h.Write(GameVersion);
        h.Write((int)body.Length);
        h.Write((int)packed.Length);
        // GetBuffer returns the whole backing array, which can be longer than the data, hence the
        // slice to Length.
        h.Write(Checksum(packed.GetBuffer().AsSpan(0, (int)packed.Length)));
        packed.WriteTo(output);
    }

    /// <summary>What a file is called while it is being written.</summary>
    public const string PartExtension = ".part";

    /// <summary>
    /// Writes the file whole or not at all: a crash mid-write leaves no half replay under the name, and a
    /// write that fails (a full disk) takes its half-written file away again.
    /// </summary>
    public void Save(string path)
    {
        var temp = path + PartExtension;
        try
        {
            using (var f = File.Create(temp)) Write(f);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Reads a replay file; every fault is a <see cref="ReplayFileException"/> with a one-line reason.</summary>
    public static ReplayFile Load(string path, string gameVersion)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) throw new ReplayFileException("is a folder, not a replay file");
            if (!info.Exists) throw new ReplayFileException("does not exist");
            // A named pipe or a device reports no size; opening a pipe would wait for a writer for ever.
            if (info.Length == 0) throw new ReplayFileException("is empty or not a regular file");
            if (info.Length > MaxFileBytes) throw TooBig(info.Length);
            using var f = File.OpenRead(path);
            return Read(f, gameVersion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException("cannot be read: " + e.Message);
        }
    }

    public static ReplayFile Read(Stream input, string gameVersion)
    {
        var all = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            all.Write(buffer, 0, n);
            // Checked after each chunk, so memory use stops growing at most one buffer past the
            // limit; the size reported is what had been read by then.
            if (all.Length > MaxFileBytes) throw TooBig(all.Length);
        }
        all.Position = 0;
        using var h = new BinaryReader(all, Encoding.UTF8);
        try
        {
            if (all.Length < Magic.Length || !h.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
                throw new ReplayFileException("is not a Shatterball replay");
            // Format comes before everything behind it because it fixes their layout, and the game
            // version before the checksum, so a replay from another version gets that reason even
            // if its body is also damaged.
            ushort format = h.ReadUInt16();
            if (format != FormatVersion)
                throw new ReplayFileException($"is in replay format {format}; this game reads format {FormatVersion}");
            string version = h.ReadString();
            if (version != gameVersion)
                throw new ReplayFileException($"was recorded by Shatterball {version}; this is {gameVersion}, which would play a different match, so it is not played");
            int rawLength = h.ReadInt32(), packedLength = h.ReadInt32();
            ulong sum = h.ReadUInt64();
            // Both lengths come from the file, so they are bounded before they size an array or a
            // read.
            if (rawLength < 0 || rawLength > MaxBodyBytes || packedLength < 0) throw Damaged();
            // The packed body must fill the rest exactly: with 500 bytes declared, 480 remaining
            // means cut short and 520 means damaged.
            if (all.Length - all.Position < packedLength) throw CutShort();
            if (all.Length - all.Position > packedLength) throw Damaged();
            var packed = h.ReadBytes(packedLength);
            // The sum covers the packed bytes, so altered data is normally refused before any
            // inflating.
            if (Checksum(packed) != sum) throw Damaged();
            return ReadBody(Inflate(packed, rawLength), version);
        }
        catch (EndOfStreamException) { throw CutShort(); }
        catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException or OverflowException) { throw Damaged(); }
    }

    /// <summary>
    /// Fills exactly rawLength bytes or throws InvalidDataException, which Read reports as damage.
    /// </summary>
    static byte[] Inflate(byte[] packed, int rawLength)
    {
        var raw = new byte[rawLength];
        using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        int at = 0;
        while (at < rawLength)
        {
            // One Read may return fewer bytes than asked, so the loop continues until the array is
            // full; 0 means the data ended early.
            int got = z.Read(raw, at, rawLength - at);
            if (got == 0) throw new InvalidDataException("short body");
            at += got;
        }
        // One more byte after a full array means the body is longer than the header declared.
        if (z.ReadByte() >= 0) throw new InvalidDataException("long body");
        return raw;
    }

    static ReplayFile ReadBody(byte[] raw, string version)
    {
        using var r = new BinaryReader(new MemoryStream(raw), Encoding.UTF8);
        string scene = r.ReadString();
        int seed = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
        if (!ReplayFrameCodec.ScreenSize(width) || !ReplayFrameCodec.ScreenSize(height)) throw new InvalidDataException("screen");
        var clock = new ReplayClock(r.ReadInt32(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadDouble());
        if (!clock.IsSound) throw new InvalidDataException("clock");
        if (r.ReadByte() != (int)Key.Count) throw new InvalidDataException("keys");
        int valueCount = r.ReadUInt16();
        if (valueCount > MaxValues) throw new InvalidDataException("values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < valueCount; i++) values[r.ReadString()] = r.ReadString();
        var start = new InputSnapshot();
        new ReplayFrameCodec().Read(r, start);
        int frames = r.ReadInt32();
        if (frames < 0 || frames > MaxFrames) throw new InvalidDataException("frames");
        var frameBytes = r.ReadBytes((int)(r.BaseStream.Length - r.BaseStream.Position));

        // Every frame is decoded once now, so a damaged one is refused before play rather than met half way.
        var codec = new ReplayFrameCodec();
        codec.Begin(start, 0f);
        var scratch = new InputSnapshot();
        using (var fr = new BinaryReader(new MemoryStream(frameBytes)))
        {
            for (int i = 0; i < frames; i++)
            {
                float length;
                try { length = codec.Read(fr, scratch); }
                catch (InvalidDataException e) { throw new ReplayFileException($"is damaged at frame {i + 1}: {LogText.Escape(e.Message)}"); }
                // The recorder writes what the clock took: some time, and no more than its cap.
                if (!(length > 0f) || length > GameTime.LongestFrame)
                    throw new ReplayFileException($"is damaged at frame {i + 1}: it lasts {length.ToString(System.Globalization.CultureInfo.InvariantCulture)} s, and a frame lasts more than 0 and at most {GameTime.LongestFrame.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
            }
            if (fr.BaseStream.Position != fr.BaseStream.Length) throw new InvalidDataException("trailing bytes");
        }
        return new ReplayFile
        {
            GameVersion = version, Scene = scene, Seed = seed, ScreenWidth = width, ScreenHeight = height,
            Clock = clock, Values = values, StartInput = start, FrameCount = frames, Frames = frameBytes,
        };
    }

    static ulong Checksum(ReadOnlySpan<byte> data)
    {
        // 64-bit FNV-1a: xor the byte in, then multiply, relying on wrap-around at 64 bits. It
        // detects accidental changes and proves nothing about who wrote the file. Changing it
        // makes existing replays fail the check.
        ulong h = 14695981039346656037UL;
        foreach (byte b in data) { h ^= b; h *= 1099511628211UL; }
        return h;
    }

    static ReplayFileException TooBig(long length) =>
        new($"is {length} bytes; a replay is at most {MaxFileBytes / (1024 * 1024)} MB");

    static ReplayFileException CutShort() => new("is cut short (the file ends before the replay does)");

    static ReplayFileException Damaged() => new("is damaged (its contents do not read as a replay)");
}

/// <summary>A replay file that cannot be played; the message is one line that says why.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
