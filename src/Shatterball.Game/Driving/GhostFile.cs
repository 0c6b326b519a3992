using System.Numerics;
using System.Text;

namespace Shatterball.Game.Driving;

/// <summary>
/// A ghost on disk, in the data folder's ghosts/ folder, one file per track and vehicle: a short header
/// (magic, format, the build stamp replays carry, track, vehicle, time, pose count, checksum), then the
/// poses. Written whole or not at all (a temporary file renamed over the old one, deleted when the write
/// fails). Read as outside input: a file of another build, damaged, cut short, not a regular file, or
/// holding a value no run could make is refused with a one-line reason, and the drive goes on without it.
/// </summary>
public static class GhostFile
{
    public const string FolderName = "ghosts";
    public const ushort Format = 1;
    public const int MaxPoses = 60 * 60 * 25; // an hour at the sampling rate
    const long MaxBytes = 16L * 1024 * 1024;
    /// <summary>Farther than any track reaches, either way.</summary>
    const float MaxCoordinate = 100_000f;
    static readonly byte[] Magic = "SBGHOST1"u8.ToArray();

    public static string PathFor(string dataFolder, string track, string vehicle) =>
        Path.Combine(dataFolder, FolderName, Safe(track) + "-" + Safe(vehicle) + ".sbghost");

    // Track and vehicle names are the game's own, but a name never reaches the file system unfiltered.
    static string Safe(string name)
    {
        var b = new StringBuilder();
        foreach (char c in name) if (char.IsAsciiLetterOrDigit(c)) b.Append(c);
        return b.Length == 0 ? "none" : b.ToString();
    }

    public static void Save(string path, GhostRun run, string build)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".part";
        try
        {
            using (var f = File.Create(temp)) Write(f, run, build);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public static void Write(Stream output, GhostRun run, string build)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            foreach (var p in run.Poses)
            {
                w.Write(p.Body.X); w.Write(p.Body.Y); w.Write(p.BodyAngle);
                w.Write(p.Back.X); w.Write(p.Back.Y); w.Write(p.BackAngle);
                w.Write(p.Front.X); w.Write(p.Front.Y); w.Write(p.FrontAngle);
            }
        using var h = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true);
        h.Write(Magic);
        h.Write(Format);
        h.Write(build);
        h.Write(run.Track);
        h.Write(run.Vehicle);
        h.Write(run.Time);
        h.Write(run.Poses.Count);
        h.Write(Checksum(body.GetBuffer().AsSpan(0, (int)body.Length)));
        body.WriteTo(output);
    }

    /// <summary>The ghost at <paramref name="path"/>, for that track and vehicle; a fault is a <see cref="GhostFileException"/> saying why.</summary>
    public static GhostRun Load(string path, string build, string track, string vehicle)
    {
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) throw new GhostFileException("is a folder, not a ghost file");
            if (!info.Exists) throw new GhostFileException("does not exist");
            // A named pipe or a device reports no size; opening a pipe would wait for a writer for ever.
            if (info.Length == 0) throw new GhostFileException("is empty or not a regular file");
            if (info.Length > MaxBytes) throw new GhostFileException($"is {info.Length} bytes; a ghost is at most {MaxBytes / (1024 * 1024)} MB");
            using var f = File.OpenRead(path);
            return Read(f, build, track, vehicle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GhostFileException("cannot be read: " + e.Message);
        }
    }

    public static GhostRun Read(Stream input, string build, string track, string vehicle)
    {
        using var r = new BinaryReader(input, Encoding.UTF8, leaveOpen: true);
        try
        {
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new GhostFileException("is not a Shatterball ghost");
            if (r.ReadUInt16() != Format) throw new GhostFileException("is in another ghost format");
            string made = r.ReadString();
            if (made != build) throw new GhostFileException($"was made by Shatterball {made}; this is {build}, whose vehicles drive otherwise, so it is not shown");
            string t = r.ReadString(), v = r.ReadString();
            if (t != track || v != vehicle) throw new GhostFileException($"is the ghost of {v} on {t}, not of {vehicle} on {track}");
            float time = r.ReadSingle();
            int count = r.ReadInt32();
            ulong sum = r.ReadUInt64();
            if (!float.IsFinite(time) || time <= 0f || time > MaxPoses * GhostRun.Interval) throw Damaged("its time");
            if (count < 2 || count > MaxPoses) throw Damaged("its length");
            var body = r.ReadBytes(count * 9 * sizeof(float));
            if (body.Length != count * 9 * sizeof(float)) throw new GhostFileException("is cut short");
            if (input.CanSeek && input.Position != input.Length) throw Damaged("trailing bytes");
            if (Checksum(body) != sum) throw Damaged("its checksum");
            var poses = new List<GhostPose>(count);
            var br = new BinaryReader(new MemoryStream(body));
            for (int i = 0; i < count; i++)
            {
                var p = new GhostPose(new Vector2(br.ReadSingle(), br.ReadSingle()), br.ReadSingle(),
                    new Vector2(br.ReadSingle(), br.ReadSingle()), br.ReadSingle(),
                    new Vector2(br.ReadSingle(), br.ReadSingle()), br.ReadSingle());
                if (!p.IsFinite || MathF.Abs(p.Body.X) > MaxCoordinate || MathF.Abs(p.Body.Y) > MaxCoordinate
                    || MathF.Abs(p.Back.X) > MaxCoordinate || MathF.Abs(p.Back.Y) > MaxCoordinate
                    || MathF.Abs(p.Front.X) > MaxCoordinate || MathF.Abs(p.Front.Y) > MaxCoordinate)
                    throw Damaged("a pose no run could take");
                poses.Add(p);
            }
            return new GhostRun { Track = t, Vehicle = v, Time = time, Poses = poses };
        }
        catch (EndOfStreamException) { throw new GhostFileException("is cut short"); }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException) { throw Damaged("its header"); }
    }

    static GhostFileException Damaged(string what) => new($"is damaged ({what})");

    static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data) { h ^= b; h *= 1099511628211UL; }
        return h;
    }
}

/// <summary>A ghost file that cannot be shown; the message is one line that says why.</summary>
public sealed class GhostFileException(string message) : Exception(message);
