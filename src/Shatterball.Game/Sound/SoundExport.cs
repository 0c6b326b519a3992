using System.Globalization;
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Sound;

/// <summary>
/// Writes every sound the game makes into a folder as WAV files, so they can be measured without a
/// sound device: the bursts of every size and variant, the light pole's, the thud, tick and click,
/// the menus' focus and press, the match's stings, jingles, rising tone and roll, both music loops, the engine's load and gravel layers, the engine at a few pitches (rendered through the mixer as the game plays it),
/// and mixes of twenty shatters bursting in one frame, alone and over the match music.
/// One line per file with its peak and loudness goes to <paramref name="output"/>.
/// </summary>
public static class SoundExport
{
    public const int MixRate = 44100;

    /// <summary>Pitches the engine is exported at: its idle floor, the clip as made, and two gears up.</summary>
    static readonly float[] EnginePitches = [EngineSound.MinPitch, 1f, 2f, 4f];

    public static void Run(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        for (int step = GameSounds.SmallestStep; step <= GameSounds.LargestStep; step++)
            for (int v = 0; v < GameSounds.Variants; v++)
            {
                float size = GameSounds.StepSize(step);
                Save(folder, output, $"burst-{Number(size)}m-v{v}", GameSounds.Burst(size, v));
            }
        for (int v = 0; v < GameSounds.Variants; v++) Save(folder, output, $"lightpole-v{v}", GameSounds.PoleBurst(v));
        Save(folder, output, "thud", GameSounds.Thud);
        Save(folder, output, "tick", GameSounds.Tick);
        Save(folder, output, "click", GameSounds.MakeClick());
        Save(folder, output, "menu-focus", GameSounds.Focus);
        Save(folder, output, "menu-press", GameSounds.Press);
        Save(folder, output, "sting-start", GameSounds.StartSting);
        Save(folder, output, "sting-end", GameSounds.EndSting);
        foreach (int place in new[] { 1, 2, 4 }) Save(folder, output, $"jingle-place-{place}", GameSounds.Jingle(place));
        Save(folder, output, "new-kind-rise", GameSounds.Rise);
        Save(folder, output, "roll", GameSounds.Roll);
        Save(folder, output, "engine-load", EngineSound.Load);
        Save(folder, output, "engine-gravel", EngineSound.Gravel);
        Save(folder, output, "music-match", GameSounds.MatchMusic);
        Save(folder, output, "music-menu", GameSounds.MenuMusic);
        foreach (var pitch in EnginePitches)
            Save(folder, output, $"engine-pitch-{Number(pitch)}", Engine(pitch), MixRate);
        Save(folder, output, "mix-twenty-shatters", TwentyShatters(withMusic: false), MixRate);
        Save(folder, output, "mix-twenty-shatters-over-music", TwentyShatters(withMusic: true), MixRate);
    }

    /// <summary>Three seconds of the engine's loop at one pitch, through the mixer (so over several seams).</summary>
    static float[] Engine(float pitch)
    {
        using var host = NewHost();
        var source = new GameObject(host, "Engine").AddComponent<AudioSource>();
        source.Clip = EngineSound.Clip;
        source.Loop = true;
        source.MinPitch = EngineSound.MinPitch;
        source.Pitch = pitch;
        source.Play();
        return Play(host, 3f, null);
    }

    /// <summary>
    /// The match's own sound object in a bare host: twenty props of mixed sizes (four of them light
    /// poles) shatter in one frame a second in, with or without the match music under them.
    /// </summary>
    public static float[] TwentyShatters(bool withMusic, float seconds = 4f)
    {
        using var host = NewHost();
        var sounds = MatchSoundsBuilder.Build(host);
        var props = new GameObject[20];
        for (int i = 0; i < props.Length; i++)
        {
            var prop = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, $"prop {i}");
            prop.Transform.LocalScale = Vector3.One * (0.4f + 0.9f * i);
            if (i % 5 == 4) prop.Tag = PropCatalogue.LightPole;
            props[i] = prop;
        }
        if (withMusic) sounds.StartMusic();
        return Play(host, seconds, frame =>
        {
            if (frame != 60) return;
            foreach (var prop in props) sounds.Burst(prop);
        });
    }

    /// <summary>Runs the host at 60 frames a second, rendering the mixer's output frame by frame.</summary>
    static float[] Play(GameHost host, float seconds, Action<int>? everyFrame)
    {
        var mixer = host.GetSystem<AudioMixer>();
        mixer.StartOutput(MixRate);
        const int perFrame = MixRate / 60;
        int frames = (int)MathF.Ceiling(seconds * 60f);
        var samples = new float[frames * perFrame];
        for (int f = 0; f < frames; f++)
        {
            everyFrame?.Invoke(f);
            host.Step();
            mixer.Render(samples.AsSpan(f * perFrame, perFrame));
        }
        return samples;
    }

    static GameHost NewHost() => new(new GameHostOptions { FrameDelta = 1f / 60f });

    static void Save(string folder, TextWriter output, string name, AudioClip clip) =>
        Save(folder, output, name, clip.Samples, clip.SampleRate);

    static void Save(string folder, TextWriter output, string name, float[] samples, int rate)
    {
        WaveFile.Write(Path.Combine(folder, name + ".wav"), samples, 1, rate);
        var level = SoundLevel.Of(samples);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name + ".wav",-36} peak {level.PeakDb,6:0.0} dBFS  rms {level.RmsDb,6:0.0} dBFS  {samples.Length / (float)rate,6:0.00} s"));
    }

    static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
