/*
 * Listens to the engine by driving a real track and analysing the samples the mixer renders. Drive
 * owns the host and steps it at 60 frames a second, rendering one block of audio per frame so that
 * game time and sound time stay equal. Its Run method also checks the pitch rule after each frame,
 * so the tests that use it verify that rule along with their own subject. Mono cuts the settled
 * end off a rendered stretch, and SoundLevel measures it.
 */
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Scenes;
using Shatterball.Game.Sound;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

/// <summary>The engine heard on a real track: the layers answer the throttle, the slip and a landing, while the hum's pitch stays the rule's.</summary>
[Collection("Game")]
public sealed class EngineLayersTests
{
    /// <summary>
    /// One frame of sound is 44100 / 60 = 735 sample frames, or 1470 floats in stereo. The division
    /// is exact, so no drift builds up between the game and the rendered audio.
    /// </summary>
    const int Rate = 44100, PerFrame = Rate / 60;

    sealed class Drive : IDisposable
    {
        public readonly ScriptedInput Input = new();
        public readonly GameHost Host;
        public readonly AudioMixer Mixer;
        public readonly SimpleControlVehicle Vehicle;
        public readonly EngineLayers Layers;
        readonly List<float> samples = new();
        readonly float[] block = new float[PerFrame * 2];

        public Drive()
        {
            Host = new GameHost(new GameHostOptions { Input = Input, FrameDelta = 1f / 60f });
            Mixer = Host.GetSystem<AudioMixer>();
            Mixer.StartOutput(Rate, 2);
            GameScenes.Launch(Host, SceneNames.HillTrack1);
            // The launch need not end in the track at once, so up to ten frames are given for it
            // to become active before the vehicle and its layers are looked up.
            for (int i = 0; i < 10 && Host.Scenes.ActiveScene.Name != SceneNames.HillTrack1; i++) Host.Step();
            Vehicle = Host.FindObjectOfType<SimpleControlVehicle>()!;
            Layers = Host.FindObjectOfType<EngineLayers>()!;
        }

        /// <summary>Steps and renders; after every frame the hum's pitch must be the rule's, and the load layer's the hum's.</summary>
        public float[] Run(float seconds)
        {
            int start = samples.Count;
            // The frame count is truncated: 1.5 s gives 90 frames and 1f / 60f gives one. A
            // shorter time would run none.
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                Host.Step();
                Mixer.Render(block);
                samples.AddRange(block);
                var v = Vehicle;
                // The pitch is linear in forward speed: minPitch at rest, halfway to maxPitch at
                // half of maxSpeed. Reversing makes the speed negative and takes it below
                // minPitch.
                Assert.Equal(v.minPitch + v.Body.Velocity.X / v.maxSpeed * (v.maxPitch - v.minPitch), v.EngineAudio.Pitch, 5);
                if (Layers.load!.IsPlaying) Assert.Equal(v.EngineAudio.EffectivePitch, Layers.load.EffectivePitch, 5);
            }
            return samples.Skip(start).ToArray();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Averages left and right over the last part only, so the fade from the previous throttle
    /// state is left out. Half a second is 22050 frames; a shorter recording is used whole.
    /// </summary>
    static float[] Mono(float[] stereo, float lastSeconds)
    {
        int frames = Math.Min(stereo.Length / 2, (int)(lastSeconds * Rate));
        var mono = new float[frames];
        int from = stereo.Length / 2 - frames;
        for (int i = 0; i < frames; i++) mono[i] = 0.5f * (stereo[2 * (from + i)] + stereo[2 * (from + i) + 1]);
        return mono;
    }

    [Fact]
    public void OpeningTheThrottle_RaisesTheEnginesLevel_ByTheLoadLayer()
    {
        using var drive = new Drive();
        float closed = SoundLevel.Of(Mono(drive.Run(1.5f), 0.5f)).RmsDb;
        Assert.Equal(0f, drive.Layers.Throttle, 2);
        drive.Input.Hold(Key.Right);
        float open = SoundLevel.Of(Mono(drive.Run(1.5f), 0.5f)).RmsDb;
        Assert.Equal(1f, drive.Layers.Throttle, 2);
        // A rise of 6 dB is about twice the amplitude.
        Assert.True(open - closed >= 6f, $"closed {closed:0.0} dBFS, open {open:0.0} dBFS");
        // Let go: the layer falls back, the hum goes on.
        drive.Input.Release(Key.Right);
        drive.Run(1.5f);
        Assert.InRange(drive.Layers.load!.Volume, EngineLayers.ClosedGain, EngineLayers.ClosedGain + 0.02f);
        Assert.True(drive.Vehicle.EngineAudio.IsPlaying);
    }

    [Fact]
    public void FullReverse_HeldAtThePitchFloor_StaysAboveWhatSmallSpeakersLose()
    {
        using var drive = new Drive();
        drive.Run(0.5f);
        drive.Input.Hold(Key.Left);
        var s = Mono(drive.Run(4f), 1f);
        Assert.True(drive.Vehicle.Body.Velocity.X < 0f);
        // The raw pitch goes on falling with reverse speed, so the floor is checked on the
        // effective pitch, which is what is played.
        Assert.Equal(EngineSound.MinPitch, drive.Vehicle.EngineAudio.EffectivePitch, 3);
        float above = SoundLevel.ShareAbove(s, Rate, 100f), rms = SoundLevel.Of(s).RmsDb;
        Assert.True(above > 0.7f && rms > -30f, $"{above:P0} above 100 Hz at {rms:0.0} dBFS");
    }

    [Fact]
    public void ALanding_Thumps_AndASwitchedOffVehicle_IsSilent()
    {
        using var drive = new Drive();
        drive.Run(1f);
        // Thrown up: the wheels leave the ground and come down again.
        drive.Vehicle.Body.Velocity = new System.Numerics.Vector2(0f, 9f);
        bool thumped = false;
        // Looks after each single frame, for at most two seconds, so a thud that is pending only
        // briefly is still seen.
        for (int f = 0; f < 120 && !thumped; f++)
        {
            drive.Run(1f / 60f);
            thumped = drive.Mixer.PendingOneShots.Any(s => s.Clip == GameSounds.Thud);
        }
        Assert.True(thumped, "the landing made no sound");

        drive.Vehicle.EngineAudio.Enabled = false;
        drive.Run(0.2f);
        Assert.False(drive.Layers.load!.IsPlaying || drive.Layers.gravel!.IsPlaying);
    }
}
